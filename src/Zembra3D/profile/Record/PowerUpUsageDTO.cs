using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Record;

/// <summary>How often the player has used one power-up kind.</summary>
public sealed class PowerUpUsageDTO
{
    public PowerUpTypes powerUpType;
    public int powerUpUsageAmount;

    public PowerUpUsageDTO()
    {
    }

    public PowerUpUsageDTO(PowerUpTypes powerUpType, int powerUpUsageAmount)
    {
        this.powerUpType = powerUpType;
        this.powerUpUsageAmount = powerUpUsageAmount;
    }
}
