using Zembra3D.Core;

namespace Zembra3D.Shell;

/// <summary>
/// A request for the continue popup after a loss. The last constructor argument,
/// <paramref name="onLastChanceShow"/>, comes after the two base callbacks.
/// </summary>
public sealed class NoMovesPopupArgs : PopupArgs
{
    public NoMovesPopupArgs(Action<int, PowerUpDTO?>? onRewardedWatched, Action? onRewardedNotWatched, int collectedStarCount,
        int earnedMatchScore, int consecutiveFailAmountInLevel, int progressiveLostCountInLevel, byte failType,
        Action? onPopupOpen, Action? onPopupClose, Action? onLastChanceShow)
        : base(onPopupOpen, onPopupClose)
    {
        OnRewardedWatched = onRewardedWatched;
        OnRewardedNotWatched = onRewardedNotWatched;
        CollectedStarCount = collectedStarCount;
        EarnedMatchScore = earnedMatchScore;
        ConsecutiveFailAmountInLevel = consecutiveFailAmountInLevel;
        ProgressiveLostCountInLevel = progressiveLostCountInLevel;
        FailType = failType;
        OnLastChanceShow = onLastChanceShow;
    }

    public Action<int, PowerUpDTO?>? OnRewardedWatched { get; set; }

    public Action? OnRewardedNotWatched { get; set; }

    public int CollectedStarCount { get; set; }

    public int EarnedMatchScore { get; set; }

    public int ConsecutiveFailAmountInLevel { get; set; }

    public int ProgressiveLostCountInLevel { get; set; }

    /// <summary>Why the level was lost: TimeOver 1, MaxTile 2, Restart 3.</summary>
    public byte FailType { get; set; }

    public Action? OnLastChanceShow { get; set; }
}
