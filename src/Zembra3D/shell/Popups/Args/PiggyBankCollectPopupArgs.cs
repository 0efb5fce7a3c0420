namespace Zembra3D.Shell;

/// <summary>A request for the piggy-bank collect popup.</summary>
public sealed class PiggyBankCollectPopupArgs : PopupArgs
{
    public PiggyBankCollectPopupArgs(Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
    }
}
