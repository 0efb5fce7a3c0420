/*
 * Passes the popup its opening location and two optional UI components, alongside the base class's
 * callbacks.
 */
using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the gold-by-video popup.</summary>
public sealed class GoldIAAPopupArgs : PopupArgs
{
    /// <summary>
    /// No parameter has a default, so callers must pass all five, with null for an absent callback
    /// or component.
    /// </summary>
    public GoldIAAPopupArgs(ShowGoldIAAPopupLocations showGoldIAAPopupLocations, Component? menuUI, Action? onPopupOpen, Action? onPopupClose, Component? goldBarUI)
        : base(onPopupOpen, onPopupClose)
    {
        ShowGoldIAAPopupLocations = showGoldIAAPopupLocations;
        MenuUI = menuUI;
        this.goldBarUI = goldBarUI;
    }

    public ShowGoldIAAPopupLocations ShowGoldIAAPopupLocations { get; set; }

    /// <summary>The menu's UI, or null.</summary>
    public Component? MenuUI { get; set; }

    public Component? goldBarUI { get; set; }
}
