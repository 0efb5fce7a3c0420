namespace Zembra3D.Level.Generation;

/// <summary>
/// Difficulty tier of item kinds, the second of three. A kind belongs to the tier
/// when the tier defines its number; the three tiers do not overlap, and a kind in none of them is never drawn.
/// </summary>
public enum level2
{
    B1 = 13,
    B2 = 15,
    B3 = 22,
    B4 = 25,
    B5 = 27,
    B6 = 37,
    B7 = 60,
    B8 = 77,
    B9 = 79,
    B10 = 85,
    B11 = 88,
    B12 = 98,
    B13 = 100,
    B14 = 105,
    B15 = 111,
    B16 = 113,
    B17 = 116,
    B18 = 121,
    B19 = 132,
    B20 = 147,
    B21 = 159,
    B22 = 163,
    B23 = 164,
    B24 = 167,
    B25 = 169,
    B26 = 177,
    B27 = 190,
    B28 = 215,
    B29 = 217,
    B30 = 219,
    B31 = 223,
    B32 = 224,
    B33 = 226,
    B34 = 232,
    B35 = 237,
}
