namespace Zembra3D.Events.Seasonal;

/// <summary>One sticker of the profile's sticker catalogue.</summary>
public sealed class StickerEntry
{
    public string? stickerId;
    public string? stickerImage;
    public string? stickerName;
    public string? stickerDescription;
    public bool isNFT;
}
