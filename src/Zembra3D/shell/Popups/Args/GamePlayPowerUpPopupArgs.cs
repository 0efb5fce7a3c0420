using Zembra3D.Core.Constants;

namespace Zembra3D.Shell.Popups.Args;

/// <summary>A request for the in-level magnet or extra-time offer; it carries no base callbacks.</summary>
public sealed class GamePlayPowerUpPopupArgs : PopupArgs
{
    public GamePlayPowerUpPopupArgs(PowerUpTypes powerUpType, Action<Action?>? watchAds, Action? close, Action<Action?>? shareCb)
        : base(null, null)
    {
        PowerUpType = powerUpType;
        WatchAds = watchAds;
        ShareCb = shareCb;
        Close = close;
    }

    public PowerUpTypes PowerUpType { get; set; }

    /// <summary>Shows a video, then runs the completion it is given.</summary>
    public Action<Action?>? WatchAds { get; set; }

    /// <summary>Shares, then runs the completion it is given.</summary>
    public Action<Action?>? ShareCb { get; set; }

    public Action? Close { get; set; }
}
