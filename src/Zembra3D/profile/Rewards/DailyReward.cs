using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>The daily reward: gold (none when 0 or less) or power-ups.</summary>
public sealed class DailyReward
{
    public int GoldRewardAmount;
    public List<PowerUpDTO>? PowerUpRewardList;

    public DailyReward()
    {
    }

    public DailyReward(int goldRewardAmount, List<PowerUpDTO>? powerUpRewardList)
    {
        GoldRewardAmount = goldRewardAmount;
        PowerUpRewardList = powerUpRewardList;
    }
}
