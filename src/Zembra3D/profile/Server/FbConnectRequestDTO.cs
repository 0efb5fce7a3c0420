namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class FbConnectRequestDTO : BaseRequestDTO
{
    public string? jwt;
    public string? fbId;
    public string? accessToken;
}
