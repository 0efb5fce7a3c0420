namespace Zembra3D.Profile.Record;

/// <summary>
/// A skin of an earlier game on this code base, still held in the player record.
/// </summary>
public enum SkinTypes : byte
{
    None = 0,
    Skin1 = 1,
    Skin2 = 2,
    Skin3 = 3,
    Skin4 = 4,
    Skin5 = 5,
    Skin6 = 6,
    Skin7 = 7,
    Skin8 = 8,
    Skin9 = 9,
    Skin10 = 10,
    Skin11 = 11,
    Skin12 = 12,
    Skin13 = 13,
    Skin14 = 14,
    Skin15 = 15,
    Skin16 = 16,
    Skin17 = 17,
    Skin18 = 18,
    Skin19 = 19,
    Skin20 = 20,
}
