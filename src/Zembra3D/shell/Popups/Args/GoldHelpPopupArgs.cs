/*
 * Carries a gold-help number and a claim callback, kept apart from the close callback that goes to
 * the base class.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the gold-help popup.</summary>
public sealed class GoldHelpPopupArgs : PopupArgs
{
    public GoldHelpPopupArgs(int goldHelp, Action? onClaim, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        GoldHelp = goldHelp;
        OnClaim = onClaim;
    }

    public int GoldHelp { get; set; }

    public Action? OnClaim { get; set; }
}
