using Zembra3D.Gameplay.Results;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for a level-end popup (failed, success or new levels coming).</summary>
public sealed class LevelResultPopupArgs : PopupArgs
{
    public LevelResultPopupArgs(int level, LevelEndPopup.LevelEndPopupType levelEndPopupType, Action? onNext, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        LevelEndPopupType = levelEndPopupType;
        OnNext = onNext;
    }

    public int Level { get; set; }

    public LevelEndPopup.LevelEndPopupType LevelEndPopupType { get; set; }

    /// <summary>Runs when Next is pressed on the level-won popup (the opener's clean-up); where the player goes is the popup's own rule.</summary>
    public Action? OnNext { get; set; }
}
