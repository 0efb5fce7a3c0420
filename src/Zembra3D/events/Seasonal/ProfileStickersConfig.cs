namespace Zembra3D.Events.Seasonal;

/// <summary>The sticker catalogue the seasonal leaderboard checks its sticker rewards against.</summary>
public sealed class ProfileStickersConfig
{
    public List<StickerEntry> stickers = [];
}
