namespace Zembra3D.Profile.Record;

/// <summary>
/// Tier of the crown rush.
/// </summary>
public enum DivorUdezTiers
{
    None = 0,
    Tier1 = 1,
    Tier2 = 2,
    Tier3 = 3,
}
