/*
 * Pairs the power-up on offer with the place the offer is shown from, both required, while the
 * base class holds the optional open and close callbacks.
 */
using Zembra3D.Core.Constants;

namespace Zembra3D.Shell.Popups.Args;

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
