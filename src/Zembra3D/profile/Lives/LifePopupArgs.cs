namespace Zembra3D.Profile;

/// <summary>A request for the out-of-lives popup: where it is opened from and what runs when it opens and closes.</summary>
public sealed class LifePopupArgs
{
    public LifePopupArgs(ShowLifePopupLocations location, Action? onPopupOpen = null, Action? onPopupClose = null)
    {
        ShowLifePopupLocation = location;
        OnPopupOpen = onPopupOpen;
        OnPopupClose = onPopupClose;
    }

    public ShowLifePopupLocations ShowLifePopupLocation { get; }

    /// <summary>The menu's paged UI the popup was opened from, when a menu opened it.</summary>
    public Engine.Component? MenuUI { get; set; }

    public Action? OnPopupOpen { get; }

    /// <summary>Runs once when the popup has closed (not when it steps aside for the gold popup).</summary>
    public Action? OnPopupClose { get; }
}
