using Zembra3D.Core;

namespace Zembra3D.Profile;

/// <summary>The prize of a tournament place.</summary>
public sealed class TournamentReward
{
    public int GoldRewardAmount;
    public PowerUpDTO? PowerUpReward;
}
