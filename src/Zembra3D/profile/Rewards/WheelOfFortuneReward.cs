/*
 * Holds a spin's prize as three independent parts, filled by constructor or field by field;
 * amounts start at 0 and a null PowerUpReward means the prize has no power-up.
 */
using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>The prize of one spin of the lucky wheel.</summary>
public sealed class WheelOfFortuneReward
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public PowerUpDTO? PowerUpReward;

    public WheelOfFortuneReward()
    {
    }

    public WheelOfFortuneReward(int goldRewardAmount, int infiniteLifeRewardMinutes, PowerUpDTO? powerUpReward)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpReward = powerUpReward;
    }
}
