/*
 * Carries the level, a flag for whether reward progress should grow, and the next-step callback;
 * it changes no progress itself, only passing the choice along.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the level-end reward popup.</summary>
public sealed class LevelEndRewardPopupArgs : PopupArgs
{
    public LevelEndRewardPopupArgs(int level, bool shouldIncreaseRewardProgress, Action? onNext, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        ShouldIncreaseRewardProgress = shouldIncreaseRewardProgress;
        OnNext = onNext;
    }

    public int Level { get; set; }

    public bool ShouldIncreaseRewardProgress { get; set; }

    public Action? OnNext { get; set; }
}
