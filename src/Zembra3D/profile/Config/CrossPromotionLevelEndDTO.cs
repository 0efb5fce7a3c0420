namespace Zembra3D.Profile.Config;

/// <summary>A cross-promotion at the end of a level, of an earlier game.</summary>
public sealed class CrossPromotionLevelEndDTO
{
    public string? gameId;
    public string? googlePlayURL;
    public string? appStoreURL;
    public int minLevelToShow;
    public bool shouldShowCrossPromotionVideo;
}
