/*
 * Carries the star chest's grants from CalculateGuildStarChestReward, which fills in fixed
 * amounts, to ClaimGuildStarChestReward, which credits lives and gold only when above 0.
 */
using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>The reward of a team star chest.</summary>
public sealed class GuildStarChestReward
{
    public int LifeRewardAmount;
    public int GoldRewardAmount;
    public List<PowerUpDTO>? PowerUpRewardList;

    public GuildStarChestReward()
    {
    }

    public GuildStarChestReward(int lifeRewardAmount, int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        LifeRewardAmount = lifeRewardAmount;
        GoldRewardAmount = goldRewardAmount;
        // Keeps the caller's list itself, not a copy.
        PowerUpRewardList = powerUpRewardList;
    }
}
