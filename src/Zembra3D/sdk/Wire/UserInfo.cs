namespace Zembra3D.Sdk.Wire;

/// <summary>The player's public profile.</summary>
public sealed class UserInfo
{
    public string nickName { get; set; } = "";
    public string avatarUrl { get; set; } = "";
}
