/*
 * Holds the level, the close-button choice and the play callback for the popup to read; the play
 * callback is separate from the base class's open and close callbacks.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the crown-rush information popup.</summary>
public sealed class DivorUdezInfoPopupArgs : PopupArgs
{
    public DivorUdezInfoPopupArgs(int level, bool showCloseButton, Action? onPlayButtonClicked, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        ShowCloseButton = showCloseButton;
        OnPlayButtonClicked = onPlayButtonClicked;
    }

    public int Level { get; set; }

    public bool ShowCloseButton { get; set; }

    public Action? OnPlayButtonClicked { get; set; }
}
