namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class ClaimStickerRewardRequestDTO : BaseRequestDTO
{
    public string? eventId;
    public List<string>? stickerIds;
}
