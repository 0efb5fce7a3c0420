/*
 * Builds a large, fixed user record for tests and for the save benchmark. Build starts from a new
 * user and fills scalars, event progress, inventories and statistics; WithTextsBeyondAscii calls
 * Build and then swaps in texts that are hard to escape. Each call returns a fresh record, so a
 * caller may change it freely. Adding or dropping entries changes the size of what the benchmark
 * measures.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Stats;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// A record of a player well into the game: level 250, every list filled, both live events running, some
/// history. The record save benchmark measures this record as well.
/// </summary>
internal static class SavedRecordSample
{
    public static User Build()
    {
        var user = User.CreateNew(19500);
        user.TrackerType = "Organic";
        user.Level = 250;
        user.SessionCount = 180;
        user.Gold = 4321;
        user.AdsTicket = 12;
        user.FullLifeTimestamp = 1_715_350_000;
        user.TotalPaymentAmount = 24.97f;
        user.TournamentData = new TournamentDataDTO();
        user.ReachLevelQuest = new ReachLevelQuestDTO(255);
        user.CollectStarQuest = new CollectStarQuestDTO(1000, 640);
        user.CycleEventProgress = new CycleEventProgressDTO { streakEventConfigIndex = 3, itemCollectEventConfigIndex = 2, currentEventEndTimestamp = 1_715_400_000 };
        user.StreakEventProgress = new StreakEventProgressDTO("event3", "DodazInSpace") { winStreak = 4, streakMilestoneUnlocked = 5 };
        // The exclamation marks here and below only quiet the null warning; the constructors must
        // already have created these lists, or Add throws.
        for (var i = 1; i <= 5; i++) user.StreakEventProgress.unclaimedRewards!.Add(new StreakEventMilestone { number = i, coinReward = 10 * i, streakRequiredToReach = 3 });
        user.ItemCollectEventProgress = new ItemCollectEventProgressDTO("event2", "DodazInCamp") { itemCollectProgress = 7, eventMilestoneUnlocked = 3 };
        for (var i = 1; i <= 3; i++) user.ItemCollectEventProgress.unclaimedRewards!.Add(new ItemCollectEventMilestone { number = i, coinReward = 10, itemRequired = (PairMatchItemTypes)900, collectionRequiredToReach = 6 });
        // Walks the whole enum, so reward-only kinds such as Gold get an entry too, though
        // granting a reward would not store one. The lists grow by themselves when a kind is
        // added.
        foreach (var kind in Enum.GetValues<PowerUpTypes>())
        {
            user.PowerUpList!.Add(new PowerUpDTO(kind, 3));
            user.PowerUpUsageList!.Add(new PowerUpUsageDTO(kind, 40));
        }
        // D4 pads the number to four digits, so the ids run from gift-0000 to gift-0009 and stay
        // unique, as the life inventory keeps one life per id.
        for (var i = 0; i < 10; i++) user.LifeInventory!.Add(new LifeDTO($"gift-{i:D4}", LifeEarnTypes.StarChest, $"sender{i}", $"Friend {i}", 1));
        user.SkinInventory = [SkinTypes.Skin1, SkinTypes.Skin2, SkinTypes.Skin5];
        // The cast does not check that a number has a named member, so the list holds 25 entries
        // whatever the enum declares.
        user.PairMatchPackInventory = Enumerable.Range(1, 25).Select(p => (PairMatchPacks)p).ToList();
        user.SprayPaletteInventory = [SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink];
        user.PurchasedProductTypes = [ProductTypes.BeginnerBundle, ProductTypes.Gold500, ProductTypes.RemoveAds];
        user.SyncFlagEnumList = Enum.GetValues<SyncFlagEnum>().ToList();
        user.EventItemInventory = [(PairMatchItemTypes)5, (PairMatchItemTypes)60];
        var stats = user.playerStats!;
        stats.OnLevelCompleted(40, 300, 248, 3, 2, 120, 90_000);
        stats.OnLevelCompleted(42, 280, 249, 2, 1, 121, 90_400);
        // Entries lie one day (86,400 seconds) apart, newest first: i = 0 gives 1,715,000,000 and
        // i = 19 gives 1,713,358,400.
        for (var i = 0; i < 20; i++) stats.SpendHistories.Add(new SpendHistory(1_715_000_000 - i * 86_400, 0.99f));
        for (var i = 0; i < 10; i++) stats.tournamentPlacements.Add(i + 1);
        return user;
    }

    /// <summary>The same record with texts that the JSON escapes: quotes, markup, backslashes, letters beyond ASCII, an emoji.</summary>
    public static User WithTextsBeyondAscii()
    {
        var user = Build();
        // The id sits inside escaped quotes, so each name differs, for example Zoë "gift-0000" and
        // so on. The emoji takes two UTF-16 units, which an escaper must keep together.
        foreach (var life in user.LifeInventory!) life.senderName = $"Zoë \"{life.id}\" 金币 🎲";
        // In memory the backslashes are single, as in \two\, and JSON has to double them.
        user.AppliedGuilds = ["guild <one> & \\two\\"];
        // Both coordinates are exact in binary floating point, so a round trip can be compared for
        // equality.
        user.StreakEventProgress!.wallysLastSeenLocation = new System.Numerics.Vector2(2, 0.25f);
        return user;
    }
}
