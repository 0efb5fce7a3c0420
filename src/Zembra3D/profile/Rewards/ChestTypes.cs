namespace Zembra3D.Profile.Rewards;

/// <summary>The kinds of reward chest.</summary>
public enum ChestTypes : byte
{
    ReachLevel = 1,
    CollectStar = 2,
    BattlePassFree = 3,
    BattlePassPremium = 4,
}
