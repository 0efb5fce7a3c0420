namespace Zembra3D.Store;

/// <summary>
/// A step of the incremental offer ladder.
/// </summary>
public enum IncrementalOfferTypes
{
    None = 0,
    IncrementalOffer1 = 1,
    IncrementalOffer2 = 2,
    IncrementalOffer3 = 3,
    IncrementalOffer4 = 4,
    IncrementalOffer8 = 8,
    IncrementalOffer9 = 9,
    IncrementalOffer10 = 10,
    IncrementalOffer11 = 11,
    IncrementalOffer13 = 13,
}
