namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class GetUserDataWithFacebookIdRequestDTO : BaseRequestDTO
{
    public string? facebookId;
    public string? facebookAccessToken;
}
