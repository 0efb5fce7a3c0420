namespace Zembra3D.Profile.Server;

/// <summary>Return codes of the account server that the game acts on.</summary>
public enum ReturnCodes
{
    OK = 0,
    AlreadyClaimed = 5,
}
