namespace Zembra3D.Profile;

/// <summary>A request for the daily reward popup with the callbacks it relays.</summary>
public sealed class DailyRewardPopupArgs
{
    public DailyRewardPopupArgs(Action? onClaimDailyRewardStart, Action<DailyReward?>? onClaimDailyRewardSuccess, Action? onPopupOpen, Action? onPopupClose)
    {
        OnClaimDailyRewardStart = onClaimDailyRewardStart;
        OnClaimDailyRewardSuccess = onClaimDailyRewardSuccess;
        OnPopupOpen = onPopupOpen;
        OnPopupClose = onPopupClose;
    }

    public Action? OnClaimDailyRewardStart { get; }

    /// <summary>Runs with the reward once it is granted, or with null when a claim ended without one.</summary>
    public Action<DailyReward?>? OnClaimDailyRewardSuccess { get; }

    public Action? OnPopupOpen { get; }

    public Action? OnPopupClose { get; }
}
