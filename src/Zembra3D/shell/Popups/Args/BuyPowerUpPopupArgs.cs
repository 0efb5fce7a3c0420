using Zembra3D.Core;

namespace Zembra3D.Shell;

/// <summary>A request for the buy-power-up popup.</summary>
public sealed class BuyPowerUpPopupArgs : PopupArgs
{
    public BuyPowerUpPopupArgs(PowerUpTypes powerUpType, ShowBuyPowerUpLocations showBuyPowerUpLocation, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        PowerUpType = powerUpType;
        ShowBuyPowerUpLocation = showBuyPowerUpLocation;
    }

    public PowerUpTypes PowerUpType { get; set; }

    public ShowBuyPowerUpLocations ShowBuyPowerUpLocation { get; set; }
}
