namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the battle pass purchase popup; nothing in the game opens its popup yet.</summary>
public sealed class BattlePassBuyPopupArgs : PopupArgs
{
    public BattlePassBuyPopupArgs(Action? onPurchaseBattlePassStart, Action? onPurchaseBattlePassSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPurchaseBattlePassStart = onPurchaseBattlePassStart;
        OnPurchaseBattlePassSuccess = onPurchaseBattlePassSuccess;
    }

    public Action? OnPurchaseBattlePassStart { get; set; }

    public Action? OnPurchaseBattlePassSuccess { get; set; }
}
