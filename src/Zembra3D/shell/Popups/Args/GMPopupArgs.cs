namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the developer panel; <see cref="cancelPopupArgs"/> is the popup it was opened from.</summary>
public sealed class GMPopupArgs : PopupArgs
{
    public GMPopupArgs(PopupArgs? cancelPopupArgs, Action? onQuit, Action? onStay, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        this.cancelPopupArgs = cancelPopupArgs;
        OnStay = onStay;
        OnQuit = onQuit;
    }

    public PopupArgs? cancelPopupArgs { get; set; }

    public Action? OnStay { get; set; }

    public Action? OnQuit { get; set; }
}
