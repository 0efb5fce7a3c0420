using System.Diagnostics;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Sdk.Archives;
using Zembra3D.Tests.Profile;

namespace Zembra3D.Bench;

/// <summary>
/// Cost of one player record save (serialise, hash, store the record and its hash in one SQLite
/// transaction, and hand both to the cloud archive pool) with a record of a player well into the
/// game, of a forced save (which also has the store's log synced to the device before it returns),
/// and of loading the record at start.
/// </summary>
public static class RecordSaveBench
{
    private const int Runs = 400;
    private const int LoadRuns = 200;

    // A synced commit takes a few hundred microseconds and its time swings with the disk and the machine's load:
    // the forced save and its bare reference are timed over this many pairs (about a second), so that a burst of
    // load while a few of them run moves neither median much.
    private const int PairedRuns = 1000;

    // The game's own code starts out quickly compiled and unoptimised; the runtime recompiles a method with
    // full optimisation in the background some 100 ms after its first 30 calls. A warm-up of a few runs
    // measured that first code, not what a player's saves run once the game has been running a while.
    private const int WarmUpMilliseconds = 1000;

    /// <summary>
    /// Median microseconds of a plain and of a forced save, and of a bare synced SQLite commit of the rows a forced
    /// save writes, timed turn about with the forced saves so both see the same disk and load; and the median over
    /// those pairs of each forced save's time over its own bare commit's.
    /// </summary>
    public sealed record Figures(double PlainMicros, double ForcedMicros, double ForcedPairedMicros, double BareCommitMicros, double PairedRatio);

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

            var user = SavedRecordSample.Build();
            var json = UserRecordStore.Serialize(user);
            var size = $"record {json.Length / 1024.0:F1} KiB of JSON";

            Measure("record serialise", () => UserRecordStore.Serialize(user), Runs, size);
            Measure("record hash", () => UserRecordStore.Hash(json), Runs, "SHA-256 over the record text");

            // Every save follows a change of the record, so each one here stores a record that differs from the
            // stored one: SQLite writes nothing at all for a row rewritten with the very bytes it holds, so saving
            // one unchanged record over and over measured no disk write (and a forced save no device sync).
            var gold = user.Gold;
            var other = UserRecordStore.Serialize(WithGold(user, gold + 1));
            user.Gold = gold;
            string[] texts = [json, other];
            string[] hashes = [UserRecordStore.Hash(json), UserRecordStore.Hash(other)];
            var n = 0;
            Measure("record store write only", () =>
            {
                var i = n++ & 1;
                GamePreferences.Store.SetStrings([new(UserRecordStore.UserKey, texts[i]), new(UserRecordStore.HashKey, hashes[i])]);
            }, Runs, "one SQLite transaction, no archive pool");
            var plain = Measure("record save, plain", () => UserRecordStore.Save(WithGold(user, gold + (n++ & 1)), forceSave: false), Runs,
                "serialise + hash + the record, its hash and the archive pool in one SQLite transaction");
            var forced = Measure("record save, forced", () => UserRecordStore.Save(WithGold(user, gold + (n++ & 1)), forceSave: true), Runs,
                "plain save, made safe against power loss before it returns");
            // A small write costs its own row and its own pool row, whatever waits in the pool beside it.
            Measure("small write beside the record", () => StoragerManager.Instance.SetInt("bench_counter", n++), Runs,
                "one int through the storage facade with the record waiting in the archive pool");
            var (pairedForced, bare, ratio) = MeasureForcedAgainstBare(folder, user, gold, PairedRuns);
            Measure("record load at start", () => UserRecordStore.Load(), LoadRuns, "read + hash check + parse");
            return new Figures(plain, forced, pairedForced, bare, ratio);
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

    /// <summary>
    /// The forced save and a bare synced commit of the very rows it writes (two versions, taken in turn), one after
    /// the other in each run; with the median of each run's ratio, in which a change of load between runs cancels out.
    /// </summary>
    private static (double Forced, double Bare, double Ratio) MeasureForcedAgainstBare(string folder, User user, int gold, int runs)
    {
        var store = GamePreferences.Store;
        string[] keys = [UserRecordStore.UserKey, UserRecordStore.HashKey, ArchivesManager.RowPrefix + UserRecordStore.UserKey, ArchivesManager.RowPrefix + UserRecordStore.HashKey];
        var versions = new KeyValuePair<string, string>[2][];
        for (var v = 0; v < 2; v++)
        {
            UserRecordStore.Save(WithGold(user, gold + v), forceSave: true);
            versions[v] = [.. keys.Select(k => new KeyValuePair<string, string>(k, store.GetString(k, "")))];
        }
        using var reference = new BareSqliteCommit(Path.Combine(folder, "bare.db"));
        var forced = new double[runs];
        var bare = new double[runs];
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < 20 || warmUp.ElapsedMilliseconds < WarmUpMilliseconds; i++)
        {
            UserRecordStore.Save(WithGold(user, gold + (i & 1)), forceSave: true);
            reference.Commit(versions[i & 1]);
        }
        // Which of the two goes first swaps every run: a sync right after another one can find the file system's
        // journal just written, and that must not favour either side.
        for (var i = 0; i < runs; i++)
        {
            if ((i & 2) == 0) forced[i] = TimeForced(user, gold + (i & 1));
            bare[i] = Time(() => reference.Commit(versions[i & 1]));
            if ((i & 2) != 0) forced[i] = TimeForced(user, gold + (i & 1));
        }
        var size = versions[0].Sum(r => r.Value.Length) / 1024.0;
        var forcedMedian = BenchReport.Print("record save, forced, turn about with the bare commit", forced, $"{keys.Length} rows, {size:F1} KiB");
        var bareMedian = BenchReport.Print("bare synced SQLite commit of the same rows", bare, "driver only, one transaction, FULL sync in WAL mode");
        var ratios = forced.Zip(bare, static (f, b) => f / b).Order().ToArray();
        var ratio = ratios[ratios.Length / 2];
        Console.WriteLine($"record save, forced, over the bare commit of its own run: median {ratio:F3}x, p25 {ratios[ratios.Length / 4]:F3}x, p75 {ratios[ratios.Length * 3 / 4]:F3}x over {runs} runs; ratio of the medians {forcedMedian / bareMedian:F3}x");
        return (forcedMedian, bareMedian, ratio);
    }

    private static double TimeForced(User user, int gold) => Time(() => UserRecordStore.Save(WithGold(user, gold), forceSave: true));

    private static double Time(Action action)
    {
        var t0 = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    }

    private static User WithGold(User user, int gold)
    {
        user.Gold = gold;
        return user;
    }

    private static double Measure(string name, Action action, int runs, string extra)
    {
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < 20 || warmUp.ElapsedMilliseconds < WarmUpMilliseconds; i++) action();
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
}
