namespace Zembra3D.Profile.Record;

/// <summary>
/// A spray colour held in the player record.
/// </summary>
public enum SprayPaletteColors : byte
{
    None = 0,
    Orange = 1,
    Yellow = 2,
    Green = 3,
    Grey = 4,
    Pink = 5,
    Red = 6,
    Blue = 7,
    Black = 8,
}
