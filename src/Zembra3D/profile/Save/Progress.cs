using Zembra3D.Level.Generation;
using Zembra3D.Profile.Record;

namespace Zembra3D.Profile.Save;

/// <summary>A level in progress, as the progress file would hold it. Nothing makes or stores one yet.</summary>
public sealed class Progress
{
    public int LevelId;
    public int EarnedStarCount;
    public int RemainingSeconds;
    public int SaveTimestamp;
    public int ConsecutiveLostCountInLevel;
    public int SeasonalEventScore;
    public int SeasonalEventBaseScore;
    public int MatchesMade;
    public int TotalBoosterTime;
    public int ItemCollectScore;
    public DivorUdezTiers DivorUdezTier = DivorUdezTiers.None;
    public List<ProgressItem> ProgressItems = [];
    public LevelController.LevelType LevelType = LevelController.LevelType.Normal;
}
