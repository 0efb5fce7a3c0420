using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the wheel of fortune popup; nothing in the game opens its popup yet.</summary>
public sealed class WheelOfFortunePopupArgs : PopupArgs
{
    public WheelOfFortunePopupArgs(Action? onClaimWheelOfFortuneRewardStart, Action<WheelOfFortuneReward>? onClaimWheelOfFortuneRewardSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaimWheelOfFortuneRewardStart = onClaimWheelOfFortuneRewardStart;
        OnClaimWheelOfFortuneRewardSuccess = onClaimWheelOfFortuneRewardSuccess;
    }

    public Action? OnClaimWheelOfFortuneRewardStart { get; set; }

    public Action<WheelOfFortuneReward>? OnClaimWheelOfFortuneRewardSuccess { get; set; }
}
