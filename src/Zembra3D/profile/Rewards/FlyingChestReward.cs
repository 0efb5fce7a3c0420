/*
 * Carries a flying chest's grants from RewardController.CalculateFlyingChestReward, which picks
 * them by player level, to ClaimFlyingChestReward, which credits them.
 */
using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>The reward of a flying chest.</summary>
public sealed class FlyingChestReward
{
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    /// <summary>
    /// Null and empty both grant no power-ups.
    /// </summary>
    public List<PowerUpDTO>? PowerUpRewardList;

    public FlyingChestReward()
    {
    }

    public FlyingChestReward(int lifeRewardAmount, int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        LifeRewardAmount = lifeRewardAmount;
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList;
    }
}
