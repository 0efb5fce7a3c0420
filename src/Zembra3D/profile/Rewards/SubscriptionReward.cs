/*
 * Holds the two amounts a subscription pays out, settable together through the second constructor
 * or field by field after the empty one.
 */
namespace Zembra3D.Profile.Rewards;

/// <summary>The reward a running subscription pays.</summary>
public sealed class SubscriptionReward
{
    public int InfiniteLifeRewardMinutes;
    public int GoldRewardAmount;

    public SubscriptionReward()
    {
    }

    public SubscriptionReward(int infiniteLifeRewardMinutes, int goldRewardAmount)
    {
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        GoldRewardAmount = goldRewardAmount;
    }
}
