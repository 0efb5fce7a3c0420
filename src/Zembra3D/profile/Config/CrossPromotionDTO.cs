/*
 * Holds plain public fields without any checks; a new instance starts with null strings, a zero
 * timestamp and the show flag false.
 */
namespace Zembra3D.Profile.Config;

/// <summary>A cross-promotion video of an earlier game.</summary>
public sealed class CrossPromotionDTO
{
    public string? gameId;
    public string? videoId;
    public string? videoURL;
    public string? gameTitle;
    public string? googlePlayURL;
    public string? appStoreURL;
    public string? googlePlayURLRewardedVideo;
    public string? appStoreURLRewardedVideo;
    public int updateTimestamp;
    public bool shouldShowCrossPromotionVideo;
}
