namespace Zembra3D.Profile.Rewards;

/// <summary>The reward of a team tournament.</summary>
public sealed class GuildTournamentReward
{
    public int GoldRewardAmount;

    public GuildTournamentReward()
    {
    }

    public GuildTournamentReward(int goldRewardAmount)
    {
        GoldRewardAmount = goldRewardAmount;
    }
}
