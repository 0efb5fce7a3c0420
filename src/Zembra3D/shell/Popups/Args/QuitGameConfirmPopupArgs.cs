namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the quit question; cancelling it queues <see cref="cancelPopupArgs"/> again.</summary>
public sealed class QuitGameConfirmPopupArgs : PopupArgs
{
    public QuitGameConfirmPopupArgs(int earnedMatchScore, PopupArgs? cancelPopupArgs, Action? onQuit, Action? onStay,
        Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        this.cancelPopupArgs = cancelPopupArgs;
        EarnedMatchScore = earnedMatchScore;
        OnStay = onStay;
        OnQuit = onQuit;
    }

    /// <summary>The record to queue again when the player stays.</summary>
    public PopupArgs? cancelPopupArgs { get; set; }

    public int EarnedMatchScore { get; set; }

    public Action? OnStay { get; set; }

    public Action? OnQuit { get; set; }
}
