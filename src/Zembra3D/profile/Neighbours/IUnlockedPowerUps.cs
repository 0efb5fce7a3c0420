using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Neighbours;

/// <summary>The power-up kinds the player has unlocked by level (the gameplay's power-up controller answers).</summary>
public interface IUnlockedPowerUps
{
    List<PowerUpTypes> GetUnlockedPowerUpTypesList();
}
