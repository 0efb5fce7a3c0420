/*
 * Hands the popup a reward and a callback for opening the chest; either may be null, so a reader
 * has to check before using them.
 */
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the flying-chest reward popup.</summary>
public sealed class FlyingChestRewardPopupArgs : PopupArgs
{
    public FlyingChestRewardPopupArgs(FlyingChestReward? flyingChestReward, Action? onChestOpen, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        FlyingChestReward = flyingChestReward;
        OnChestOpen = onChestOpen;
    }

    public FlyingChestReward? FlyingChestReward { get; set; }

    public Action? OnChestOpen { get; set; }
}
