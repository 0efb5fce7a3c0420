namespace Zembra3D.Profile.Record;

/// <summary>
/// An in-app offer.
/// </summary>
public enum InAppOfferTypes
{
    None = 0,
    RemoveAdsOffer = 1,
    StarterOffer = 2,
}
