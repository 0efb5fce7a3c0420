using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Profile.Lives;

/// <summary>A request for the out-of-lives popup: where it is opened from and what runs when it opens and closes.</summary>
public sealed class LifePopupArgs : PopupArgs
{
    public LifePopupArgs(ShowLifePopupLocations location, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowLifePopupLocation = location;
    }

    public ShowLifePopupLocations ShowLifePopupLocation { get; }

    /// <summary>The menu's paged UI the popup was opened from, when a menu opened it.</summary>
    public Engine.Objects.Component? MenuUI { get; set; }
}
