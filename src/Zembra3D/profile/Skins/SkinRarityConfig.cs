namespace Zembra3D.Profile.Skins;

/// <summary>What a skin of one rarity costs in diamonds.</summary>
public sealed class SkinRarityConfig
{
    public SkinRarityTypes SkinRarityType;
    public int DiamondCost;
}
