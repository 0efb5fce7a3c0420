namespace Zembra3D.Profile.Record;

/// <summary>
/// A part of the player record changed since the last sync (collected, never read). There is no value 4.
/// </summary>
public enum SyncFlagEnum
{
    LevelProgress = 0,
    Country = 1,
    Nickname = 2,
    Gold = 3,
    PowerUp = 5,
    Life = 6,
    Tracker = 7,
    Quest = 8,
    LaserRush = 9,
    DifficultyTier = 10,
    PairMatchPackInventory = 11,
    PurchasedInAppOfferTypes = 12,
    WaitingHelp = 13,
    PiggyBank = 14,
    EventItemInventory = 15,
    SeasonalEvent = 16,
    DailyChallenge = 17,
    Profile = 18,
    Default = 200,
}
