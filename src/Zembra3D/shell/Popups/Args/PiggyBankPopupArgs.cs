/*
 * Adds two purchase callbacks to the base record's open and close callbacks; it only stores them
 * and runs none itself.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the piggy-bank popup.</summary>
public sealed class PiggyBankPopupArgs : PopupArgs
{
    /// <summary>
    /// All four parameters share one type, so swapped arguments still compile.
    /// </summary>
    public PiggyBankPopupArgs(Action? onPurchasePiggyBankStart, Action? onPurchasePiggyBankSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnPurchasePiggyBankStart = onPurchasePiggyBankStart;
        OnPurchasePiggyBankSuccess = onPurchasePiggyBankSuccess;
    }

    public Action? OnPurchasePiggyBankStart { get; set; }

    public Action? OnPurchasePiggyBankSuccess { get; set; }
}
