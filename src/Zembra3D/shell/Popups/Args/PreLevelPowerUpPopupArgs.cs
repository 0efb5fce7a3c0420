/*
 * Holds the level, the close-button flag, the opening place and the play callback for one popup
 * request, and hands the open and close callbacks to the base record.
 */
namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the pre-level power-up popup.</summary>
public sealed class PreLevelPowerUpPopupArgs : PopupArgs
{
    public PreLevelPowerUpPopupArgs(int level, bool showCloseButton, ShowPreLevelPowerUpLocations showPreLevelPowerUpLocation, Action? onPlayButtonClicked, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        ShowCloseButton = showCloseButton;
        ShowPreLevelPowerUpLocation = showPreLevelPowerUpLocation;
        OnPlayButtonClicked = onPlayButtonClicked;
    }

    public int Level { get; set; }

    public bool ShowCloseButton { get; set; }

    /// <summary>
    /// The constructor stores the value unchecked; the enum's zero value is MainMenu.
    /// </summary>
    public ShowPreLevelPowerUpLocations ShowPreLevelPowerUpLocation { get; set; }

    public Action? OnPlayButtonClicked { get; set; }
}
