namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the piggy-bank collect popup.</summary>
public sealed class PiggyBankCollectPopupArgs : PopupArgs
{
    public PiggyBankCollectPopupArgs(Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
    }
}
