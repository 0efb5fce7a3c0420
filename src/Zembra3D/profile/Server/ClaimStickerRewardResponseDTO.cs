namespace Zembra3D.Profile.Server;

/// <summary>An answer of the account server protocol.</summary>
public sealed class ClaimStickerRewardResponseDTO : BaseResponseDTO
{
    public List<UnmintedStickersDTO>? unmintedStickers;
}
