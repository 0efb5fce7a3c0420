namespace Zembra3D.Shell.Popups.Args;

/// <summary>
/// A request for the pause popup. The same record travels through the quit question and the developer
/// panel and is queued again to bring the pause popup back.
/// </summary>
public sealed class PausePopupArgs : PopupArgs
{
    public PausePopupArgs(int numSeasonalMatches, bool showAnimation, int timeLeft, int itemCollectEventitemsCollected,
        Action? onReplay, Action? onReturnHome, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        NumSeasonalMatches = numSeasonalMatches;
        ShowAnimation = showAnimation;
        TimeLeft = timeLeft;
        ItemCollectEventItemsCollected = itemCollectEventitemsCollected;
        OnReplay = onReplay;
        OnReturnHome = onReturnHome;
    }

    /// <summary>Restarts the level in place (after the quit question).</summary>
    public Action? OnReplay { get; set; }

    /// <summary>Gives the level up and goes to the menu (after the quit question).</summary>
    public Action? OnReturnHome { get; set; }

    public int NumSeasonalMatches { get; set; }

    /// <summary>False: the popup appears with neither scale nor fade flags.</summary>
    public bool ShowAnimation { get; set; }

    public int TimeLeft { get; set; }

    public int ItemCollectEventItemsCollected { get; set; }
}
