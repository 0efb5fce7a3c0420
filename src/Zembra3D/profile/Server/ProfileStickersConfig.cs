namespace Zembra3D.Profile.Server;

/// <summary>The profile's sticker catalogue, an editor-made list; the seasonal leaderboard checks its sticker rewards against it.</summary>
public sealed class ProfileStickersConfig
{
    public List<StickerEntry> stickers = [];
}
