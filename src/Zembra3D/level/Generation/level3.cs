namespace Zembra3D.Level.Generation;

/// <summary>
/// Difficulty tier of item kinds, the third (hardest) of three. A kind belongs to the tier
/// when the tier defines its number; the three tiers do not overlap, and a kind in none of them is never drawn.
/// </summary>
public enum level3
{
    C1 = 3,
    C2 = 14,
    C3 = 24,
    C4 = 40,
    C5 = 41,
    C6 = 43,
    C7 = 46,
    C8 = 84,
    C9 = 87,
    C10 = 93,
    C11 = 139,
    C12 = 156,
    C13 = 162,
    C14 = 170,
    C15 = 203,
    C16 = 222,
    C17 = 225,
    C18 = 229,
    C19 = 236,
    C20 = 238,
}
