using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Profile.Daily;

/// <summary>A request for the daily reward popup with the callbacks it relays.</summary>
public sealed class DailyRewardPopupArgs : PopupArgs
{
    public DailyRewardPopupArgs(Action? onClaimDailyRewardStart, Action<DailyReward?>? onClaimDailyRewardSuccess, Action? onPopupOpen, Action? onPopupClose)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaimDailyRewardStart = onClaimDailyRewardStart;
        OnClaimDailyRewardSuccess = onClaimDailyRewardSuccess;
    }

    public Action? OnClaimDailyRewardStart { get; }

    /// <summary>Runs with the reward once it is granted, or with null when a claim ended without one.</summary>
    public Action<DailyReward?>? OnClaimDailyRewardSuccess { get; }
}
