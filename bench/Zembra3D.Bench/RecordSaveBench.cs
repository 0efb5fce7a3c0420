using System.Diagnostics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Storage;
using Zembra3D.Level;
using Zembra3D.Profile;
using Zembra3D.Store;

namespace Zembra3D.Bench;

/// <summary>
/// Cost of one player record save (serialise, hash, store the record and its hash in one SQLite
/// transaction, and hand both to the cloud archive pool) with a record of a player well into the
/// game, of a forced save (which also checkpoints the store to the device), and of loading the record
/// at start.
/// </summary>
public static class RecordSaveBench
{
    private const int Runs = 400;
    private const int LoadRuns = 200;

    /// <summary>Median microseconds of a plain and of a forced save.</summary>
    public sealed record Figures(double PlainMicros, double ForcedMicros);

    public static Figures Run()
    {
        EngineLog.Enabled = false;
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-bench-record-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = folder });
            GamePreferences.Use(new SqlitePreferences(folder));
            host.Scenes.Register(0, "Bench", _ => { });
            host.OpenFirstScene("Bench");

            var user = RealisticRecord();
            var json = UserRecordStore.Serialize(user);
            var size = $"record {json.Length / 1024.0:F1} KiB of JSON";

            Measure("record serialise", () => UserRecordStore.Serialize(user), Runs, size);
            Measure("record hash", () => UserRecordStore.Hash(json), Runs, "SHA-256 over the record text");
            var hash = UserRecordStore.Hash(json);
            Measure("record store write only", () => GamePreferences.Store.SetStrings([new(UserRecordStore.UserKey, json), new(UserRecordStore.HashKey, hash)]), Runs, "one SQLite transaction, no archive pool");
            var plain = Measure("record save, plain", () => UserRecordStore.Save(user, forceSave: false), Runs, "serialise + hash + the record, its hash and the archive pool in one SQLite transaction");
            var forced = Measure("record save, forced", () => UserRecordStore.Save(user, forceSave: true), Runs / 4, "plain save + store checkpoint");
            Measure("record load at start", () => UserRecordStore.Load(), LoadRuns, "read + hash check + parse");
            return new Figures(plain, forced);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Measure(string name, Action action, int runs, string extra)
    {
        for (var i = 0; i < 20; i++) action();
        var samples = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs / 1024;
        return BenchReport.Print(name, samples, $"{extra}; {allocated:F1} KiB allocated per run");
    }

    /// <summary>A player at level 250 with a full inventory, both live events running and some history.</summary>
    private static User RealisticRecord()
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
        for (var i = 1; i <= 5; i++) user.StreakEventProgress.unclaimedRewards!.Add(new StreakEventMilestone { number = i, coinReward = 10 * i, streakRequiredToReach = 3 });
        user.ItemCollectEventProgress = new ItemCollectEventProgressDTO("event2", "DodazInCamp") { itemCollectProgress = 7, eventMilestoneUnlocked = 3 };
        for (var i = 1; i <= 3; i++) user.ItemCollectEventProgress.unclaimedRewards!.Add(new ItemCollectEventMilestone { number = i, coinReward = 10, itemRequired = (PairMatchItemTypes)900, collectionRequiredToReach = 6 });
        foreach (var kind in Enum.GetValues<PowerUpTypes>())
        {
            user.PowerUpList!.Add(new PowerUpDTO(kind, 3));
            user.PowerUpUsageList!.Add(new PowerUpUsageDTO(kind, 40));
        }
        for (var i = 0; i < 10; i++) user.LifeInventory!.Add(new LifeDTO($"gift-{i:D4}", LifeEarnTypes.StarChest, $"sender{i}", $"Friend {i}", 1));
        user.SkinInventory = [SkinTypes.Skin1, SkinTypes.Skin2, SkinTypes.Skin5];
        user.PairMatchPackInventory = Enumerable.Range(1, 25).Select(p => (PairMatchPacks)p).ToList();
        user.SprayPaletteInventory = [SprayPaletteColors.Orange, SprayPaletteColors.Yellow, SprayPaletteColors.Green, SprayPaletteColors.Grey, SprayPaletteColors.Pink];
        user.PurchasedProductTypes = [ProductTypes.BeginnerBundle, ProductTypes.Gold500, ProductTypes.RemoveAds];
        user.SyncFlagEnumList = Enum.GetValues<SyncFlagEnum>().ToList();
        user.EventItemInventory = [(PairMatchItemTypes)5, (PairMatchItemTypes)60];
        var stats = user.playerStats!;
        stats.OnLevelCompleted(40, 300, 248, 3, 2, 120, 90_000);
        stats.OnLevelCompleted(42, 280, 249, 2, 1, 121, 90_400);
        for (var i = 0; i < 20; i++) stats.SpendHistories.Add(new SpendHistory(1_715_000_000 - i * 86_400, 0.99f));
        for (var i = 0; i < 10; i++) stats.tournamentPlacements.Add(i + 1);
        return user;
    }
}
