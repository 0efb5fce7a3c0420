using Zembra3D.Core.Constants;

namespace Zembra3D.Profile.Rewards;

/// <summary>The prize of a tournament place.</summary>
public sealed class TournamentReward
{
    public int GoldRewardAmount;
    public PowerUpDTO? PowerUpReward;
}
