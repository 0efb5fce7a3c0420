using Zembra3D.Core.Constants;
using Zembra3D.Gameplay.Session;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>
/// A request for the continue popup after a loss. The last constructor argument,
/// <paramref name="onLastChanceShow"/>, comes after the two base callbacks.
/// </summary>
public sealed class NoMovesPopupArgs : PopupArgs
{
    public NoMovesPopupArgs(Action<int, PowerUpDTO?>? onRewardedWatched, Action? onRewardedNotWatched, int collectedStarCount,
        int earnedMatchScore, int consecutiveFailAmountInLevel, int progressiveLostCountInLevel, FailTypes failType,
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

    /// <summary>The continue: the seconds handed back and a power-up reward (none so far).</summary>
    public Action<int, PowerUpDTO?>? OnRewardedWatched { get; set; }

    /// <summary>Giving up the level.</summary>
    public Action? OnRewardedNotWatched { get; set; }

    public int CollectedStarCount { get; set; }

    public int EarnedMatchScore { get; set; }

    public int ConsecutiveFailAmountInLevel { get; set; }

    public int ProgressiveLostCountInLevel { get; set; }

    /// <summary>Why the level was lost: a time-out or a full tray.</summary>
    public FailTypes FailType { get; set; }

    /// <summary>Runs when the popup asks once more before giving up.</summary>
    public Action? OnLastChanceShow { get; set; }
}
