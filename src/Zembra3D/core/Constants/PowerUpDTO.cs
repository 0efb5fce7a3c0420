namespace Zembra3D.Core.Constants;

/// <summary>
/// An amount of one power-up kind: the unit of power-up ownership and of power-up rewards. Public
/// fields, because the player record is saved field by field in declaration order.
/// </summary>
public sealed class PowerUpDTO
{
    public PowerUpTypes powerUpType;
    public int powerUpAmount;

    public PowerUpDTO()
    {
    }

    public PowerUpDTO(PowerUpTypes powerUpType, int powerUpAmount)
    {
        this.powerUpType = powerUpType;
        this.powerUpAmount = powerUpAmount;
    }
}
