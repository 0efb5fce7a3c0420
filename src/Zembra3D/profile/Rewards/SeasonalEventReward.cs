namespace Zembra3D.Profile.Rewards;

/// <summary>A seasonal milestone reward: reached after <see cref="matchesRequired"/> matches, with extra rewards beside its own.</summary>
public sealed class SeasonalEventReward : SeasonalEventRewardBase
{
    public int matchesRequired;
    public List<SeasonalEventRewardBase> additionalRewards = [];
}
