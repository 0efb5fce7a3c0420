/*
 * Carries a reward and a claim callback for one popup request; both may be null, so a reader has
 * to check before using either.
 */
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the subscription reward popup.</summary>
public sealed class SubscriptionRewardPopupArgs : PopupArgs
{
    public SubscriptionRewardPopupArgs(SubscriptionReward? subscriptionReward, Action? onClaim, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SubscriptionReward = subscriptionReward;
        OnClaim = onClaim;
    }

    public SubscriptionReward? SubscriptionReward { get; set; }

    public Action? OnClaim { get; set; }
}
