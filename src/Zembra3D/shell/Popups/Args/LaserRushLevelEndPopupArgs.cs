namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the laser-rush level end popup; nothing in the game opens its popup yet.</summary>
public sealed class LaserRushLevelEndPopupArgs : PopupArgs
{
    public LaserRushLevelEndPopupArgs(Action? onRewardedWatched, Action? onRewardedNotWatched, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnRewardedWatched = onRewardedWatched;
        OnRewardedNotWatched = onRewardedNotWatched;
    }

    public Action? OnRewardedWatched { get; set; }

    public Action? OnRewardedNotWatched { get; set; }
}
