namespace Zembra3D.Profile.Record;

/// <summary>
/// A seasonal special offer.
/// </summary>
public enum SpecialOfferTypes
{
    None = 0,
    Christmas = 1,
    ValentinesDay = 2,
    Halloween = 3,
    Easter = 4,
}
