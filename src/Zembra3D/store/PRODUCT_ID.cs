namespace Zembra3D.Store;

/// <summary>Keys of the "store" rows that the game asks for by number.</summary>
public enum PRODUCT_ID
{
    Ads1 = 1,
    Ads2 = 2,
    Ads3 = 3,
    Ads4 = 4,
    Ads5 = 5,
    Ads6 = 6,
    BeginnerBundle = 7,
    MasterBundle = 8,
    SuperBundle = 9,
    MegaBundle = 10,
    GiantBundle = 11,
    LegendaryBundle = 12,
    Gold1 = 13,
    Gold2 = 14,
    Gold3 = 15,
    Gold4 = 16,
    Gold5 = 17,
    Gold6 = 18,
    Gold7 = 19,
    Gold8 = 20,
}
