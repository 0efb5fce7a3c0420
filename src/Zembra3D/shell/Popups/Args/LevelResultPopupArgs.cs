namespace Zembra3D.Shell;

/// <summary>A request for a level-end popup (failed, success or new levels coming).</summary>
public sealed class LevelResultPopupArgs : PopupArgs
{
    public LevelResultPopupArgs(int level, int levelEndPopupType, Action? onNext, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Level = level;
        LevelEndPopupType = levelEndPopupType;
        OnNext = onNext;
    }

    public int Level { get; set; }

    /// <summary>LevelFail 0, LevelSuccess 1, LevelComing 2.</summary>
    public int LevelEndPopupType { get; set; }

    /// <summary>Runs when the player goes on.</summary>
    public Action? OnNext { get; set; }
}
