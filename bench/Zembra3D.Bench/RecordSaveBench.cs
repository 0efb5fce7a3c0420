using System.Diagnostics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile;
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
