using Zembra3D.Engine.Scenes;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>
/// A popup request: what runs when the popup opens and after it has closed, plus the template and
/// display flags the queue's wrapper sets. Plain data; the opener fills in the callbacks it wants to
/// hear, the popup reads the record when it is arranged.
/// </summary>
public class PopupArgs
{
    public PopupArgs(Action? onPopupOpen = null, Action? onPopupClose = null)
    {
        OnPopupOpen = onPopupOpen;
        OnPopupClose = onPopupClose;
    }

    /// <summary>Runs when the popup opens (only the pause popup runs it).</summary>
    public Action? OnPopupOpen { get; set; }

    /// <summary>Runs after the popup has closed; each popup hands it to its own close.</summary>
    public Action? OnPopupClose { get; set; }

    /// <summary>The popup's template; set by the queue's wrapper, never by the opener.</summary>
    public Prefab? PopupPrefab { get; set; }

    /// <summary>Show with the fade only, without the scale-in.</summary>
    public bool ShowWithoutScale { get; set; }

    /// <summary>Set by the pause wrapper; the queue fades every popup in regardless.</summary>
    public bool ShowWithoutFade { get; set; }
}
