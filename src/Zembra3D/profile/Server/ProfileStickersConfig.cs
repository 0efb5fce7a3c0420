namespace Zembra3D.Profile.Server;

/// <summary>The profile stickers, an editor-made list.</summary>
public sealed class ProfileStickersConfig
{
    public List<StickerEntry> stickers = [];
}
