namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>What a course support carries.</summary>
public enum SupportTypes : byte
{
    Diamond = 1,
    Bonus = 2,
}
