namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class MintStickerRequestDTO : BaseRequestDTO
{
    public string? stickerId;
    public string? walletId;
}
