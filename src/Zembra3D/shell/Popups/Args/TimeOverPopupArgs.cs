/*
 * Adds a replay callback to the base open and close callbacks; it may be null but must be passed.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the time-over popup.</summary>
public sealed class TimeOverPopupArgs : PopupArgs
{
    public TimeOverPopupArgs(Action? onReplay, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnReplay = onReplay;
    }

    public Action? OnReplay { get; set; }
}
