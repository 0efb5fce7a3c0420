using Zembra3D.Profile.Skins;

namespace Zembra3D.Profile.Rewards;

/// <summary>The content of a gift box: gold and a skin.</summary>
public sealed class GiftBoxReward
{
    public int GoldRewardAmount;
    public SkinConfig? SkinConfig;
}
