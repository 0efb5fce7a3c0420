/*
 * Carries the battle pass popup's settings and callbacks from opener to popup; the open and close
 * callbacks go to the base class, the rest stay in settable properties.
 */
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the battle pass popup; nothing in the game opens its popup yet.</summary>
public sealed class BattlePassPopupArgs : PopupArgs
{
    public BattlePassPopupArgs(bool openWithUnlockAnimation, Action? onClaimBattlePassStart, Action<ItemRewards>? onClaimBattlePassSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OpenWithUnlockAnimation = openWithUnlockAnimation;
        OnClaimBattlePassStart = onClaimBattlePassStart;
        OnClaimBattlePassSuccess = onClaimBattlePassSuccess;
    }

    public bool OpenWithUnlockAnimation { get; set; }

    public Action? OnClaimBattlePassStart { get; set; }

    /// <summary>
    /// Takes the claimed rewards as its argument, whereas the start callback takes none.
    /// </summary>
    public Action<ItemRewards>? OnClaimBattlePassSuccess { get; set; }
}
