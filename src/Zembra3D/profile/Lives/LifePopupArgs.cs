using Zembra3D.Shell;

namespace Zembra3D.Profile;

/// <summary>A request for the out-of-lives popup: where it is opened from and what runs when it opens and closes.</summary>
public sealed class LifePopupArgs : PopupArgs
{
    public LifePopupArgs(ShowLifePopupLocations location, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ShowLifePopupLocation = location;
    }

    public ShowLifePopupLocations ShowLifePopupLocation { get; }

    /// <summary>The menu it was opened over; none of the openers passes one.</summary>
    public MenuUI? MenuUI { get; init; }
}
