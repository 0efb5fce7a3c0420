namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the endless-level end popup.</summary>
public sealed class InfinityLevelEndPopupArgs : PopupArgs
{
    public InfinityLevelEndPopupArgs(int score, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        Score = score;
    }

    public int Score { get; set; }
}
