using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>What one step of the incremental offer ladder holds: gold, unlimited-life minutes, power-ups and a power-up count.</summary>
public sealed class IncrementalOfferReward
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO>? PowerUpRewardList;
    public int PowerRewardAmount;

    public IncrementalOfferReward()
    {
    }

    public IncrementalOfferReward(int goldRewardAmount, int infiniteLifeRewardMinutes, List<PowerUpDTO>? powerUpRewardList, int powerRewardAmount)
    {
        GoldRewardAmount = goldRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        PowerUpRewardList = powerUpRewardList;
        PowerRewardAmount = powerRewardAmount;
    }
}
