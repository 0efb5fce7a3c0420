namespace Zembra3D.Level.Items;

/// <summary>
/// Category of an item in the item catalogue.
/// </summary>
public enum PairMatchCategories
{
    Random = 0,
    Animals = 1,
    School = 2,
    Home = 3,
    Food = 4,
    Toys = 5,
    Music = 6,
    Letters = 7,
    RPG = 8,
    Nature = 9,
    Hat = 10,
    Car = 11,
    Uncategorized = 250,
    None = 251,
}
