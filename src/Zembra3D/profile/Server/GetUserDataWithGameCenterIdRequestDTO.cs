namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class GetUserDataWithGameCenterIdRequestDTO : BaseRequestDTO
{
    public string? gameCenterId;
}
