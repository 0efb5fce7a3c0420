using System.Diagnostics;
using Zembra3D.Core;
using Zembra3D.Core.Storage;
using Zembra3D.Engine;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Tests.Profile;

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

    // The game's own code starts out quickly compiled and unoptimised; the runtime recompiles a method with
    // full optimisation in the background some 100 ms after its first 30 calls. A warm-up of a few runs
    // measured that first code, not what a player's saves run once the game has been running a while.
    private const int WarmUpMilliseconds = 1000;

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
            var forced = Measure("record save, forced", () => UserRecordStore.Save(WithGold(user, gold + (n++ & 1)), forceSave: true), Runs / 4,
                "plain save, made safe against power loss before it returns");
            // Any other write through the storage facade rewrites the archive pool, which holds the saved record too.
            Measure("small write beside the record", () => StoragerManager.Instance.SetInt("bench_counter", n++), Runs,
                "one int through the storage facade with the record waiting in the archive pool");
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
