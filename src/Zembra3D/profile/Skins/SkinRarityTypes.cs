namespace Zembra3D.Profile.Skins;

/// <summary>
/// Rarity of a skin.
/// </summary>
public enum SkinRarityTypes : byte
{
    Common = 1,
    Rare = 2,
    Legendary = 3,
}
