namespace Zembra3D.Level;

/// <summary>The crown-rush tier a won level raises; it changes nothing on the board.</summary>
public enum DivorUdezTiers
{
    None = 0,
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
}
