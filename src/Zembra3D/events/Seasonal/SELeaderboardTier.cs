using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.Seasonal;

/// <summary>One leaderboard tier of a seasonal event: its place, what it shows, what it grants and the scores it asks for.</summary>
public sealed class SELeaderboardTier
{
    public int tier;
    public int topPercent;
    public SeasonalEventReward displayReward = new();
    public SeasonalEventReward? reward;
    public List<LeaderboardTargetRequirements> targetRequirements = [];
}
