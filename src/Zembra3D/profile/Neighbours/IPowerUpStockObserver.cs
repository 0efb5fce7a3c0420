using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Neighbours;

/// <summary>Told after a power-up stock was raised by a reward, so the power-up buttons redraw it.</summary>
public interface IPowerUpStockObserver
{
    void RefreshPowerUp(PowerUpTypes powerUpTypes);
}
