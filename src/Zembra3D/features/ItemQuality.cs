namespace Zembra3D.Features;

/// <summary>Rarity of a collection-book entry or a pet; orders a family's entries and picks frame pictures.</summary>
public enum ItemQuality
{
    Valuable = 0,
    Rare = 1,
    Preciousness = 2,
}
