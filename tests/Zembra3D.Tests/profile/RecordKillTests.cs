/*
 * Starts a saver process on a folder, kills it while it is saving, and compares what the next
 * start finds with what the saver had reported. RunAndKill does the process work: it reads one
 * "start" line and then one level per finished save from the child's output, and returns both. The
 * first test repeats this on its own empty folder, the second on a prepared player's data. Output
 * arrives on other threads, so the shared list and start value are guarded by a lock.
 */
using System.Text;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Save;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// Kills a process in the middle of a burst of record saves, twice, and checks that each restart
/// finds a record whose hash matches and whose level is at least the last save it saw return.
/// </summary>
public sealed class RecordKillTests : IDisposable
{
    /// <summary>
    /// The number of reported saves to wait for, not the number made: more can arrive before the
    /// kill takes effect, so the returned array may be longer.
    /// </summary>
    private const int SavesBeforeKill = 150;
    /// <summary>
    /// The test framework creates one instance per test, and the new Guid gives each its own
    /// folder, so no test sees another's record.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zembra3d-tests", "record-kill-" + Guid.NewGuid().ToString("N"));

    public RecordKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A killed child may still be letting go of a file; the OS temp cleaner gets it later.
        }
    }

    [Fact]
    public void A_kill_during_saves_never_leaves_a_broken_record_or_an_older_level()
    {
        var lastSeen = 0;
        for (var round = 0; round < 2; round++)
        {
            var (start, levels) = RunAndKill();
            // At least, not equal: the child may have finished a save whose report was never read.
            // After a last reported 150, a restart at 151 is fine and one at 149 is a lost save.
            Assert.True(start.Level >= lastSeen, $"round {round}: restarted at level {start.Level} after {lastSeen} was saved");
            Assert.Equal(round == 0 ? "NoRecord" : "Loaded", start.Outcome);
            // Each save raises the level by one, so a start at 0 must be followed by 1, 2, 3 and
            // so on without a gap or repeat.
            Assert.Equal(Enumerable.Range(start.Level + 1, levels.Length), levels);
            lastSeen = levels[^1];

            // Opened only once the child has exited, and disposed at the end of each round, before
            // the next child starts on the same folder.
            using var prefs = new SqlitePreferences(_folder);
            var text = prefs.GetString(UserRecordStore.UserKey, "");
            Assert.Equal(UserRecordStore.Hash(text), prefs.GetString(UserRecordStore.HashKey, ""));
            Assert.False(prefs.HasKey(UserRecordStore.BackupKey));
        }

        using var game = new UserRecordTestHost(new SqlitePreferences(_folder));
        var user = game.StartUser();
        Assert.Equal(UserRecordLoadOutcome.Loaded, user.LastLoadOutcome);
        Assert.True(user.GetUserLevel() >= lastSeen, $"loaded level {user.GetUserLevel()} after {lastSeen} was saved");
    }

    [Fact]
    public void A_kill_during_saves_of_a_level_57_player_loses_nothing_and_no_clean_record_is_taken_for_damage()
    {
        using var data = new PlayerDataFixture();
        // Read before the child runs, because the last assertion needs the old content to show
        // that the file has changed.
        var good = File.ReadAllText(data.File(UserRecordBackups.GoodFile));

        var (start, levels) = RunAndKill(data.Folder);

        Assert.Equal((PlayerDataFixture.Level, "Loaded"), start);
        Assert.Equal(Enumerable.Range(PlayerDataFixture.Level + 1, levels.Length), levels);
        using var game = data.StartGame(out var user);
        Assert.Equal(UserRecordLoadOutcome.Loaded, user.LastLoadOutcome);
        Assert.True(user.GetUserLevel() >= levels[^1], $"loaded level {user.GetUserLevel()} after {levels[^1]} was saved");
        Assert.Equal(PlayerDataFixture.Gold, user.GetGold());
        Assert.Equal(PlayerDataFixture.Secret, game.Preferences.GetString(Zembra3D.Sdk.Contract.SdkKeys.IdentitySecret));
        Assert.False(File.Exists(data.File(UserRecordBackups.DamagedFile(1))), "a clean record was taken for a damaged one");
        // The clean start after the kill moved the last good copy forward.
        Assert.NotEqual(good, File.ReadAllText(data.File(UserRecordBackups.GoodFile)));
    }

    private ((int Level, string Outcome) Start, int[] Levels) RunAndKill() => RunAndKill(_folder);

    private static ((int Level, string Outcome) Start, int[] Levels) RunAndKill(string folder)
    {
        var levels = new List<int>();
        (int, string)? start = null;
        // Set by the output handler once enough saves are in, which wakes the waiting test thread.
        var enough = new ManualResetEventSlim();
        var errors = new StringBuilder();
        using var child = RecordKillChild.Start(folder);
        child.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream and carries no report.
            if (e.Data is not { } line) return;
            // Where both locks are held, levels is taken before errors. Keep that order, since
            // taking them the other way round elsewhere could deadlock.
            lock (levels)
            {
                if (line.StartsWith("start ", StringComparison.Ordinal))
                {
                    // For example "start 57 Loaded" becomes (57, "Loaded").
                    var parts = line.Split(' ');
                    start = (int.Parse(parts[1]), parts[2]);
                }
                else if (line.StartsWith("failed", StringComparison.Ordinal))
                {
                    lock (errors) errors.AppendLine(line);
                }
                else if (int.TryParse(line, out var level))
                {
                    levels.Add(level);
                    if (levels.Count >= SavesBeforeKill) enough.Set();
                }
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        // Reading begins after both handlers are attached; otherwise the start line, which comes
        // first, could be missed.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            if (!enough.Wait(TimeSpan.FromSeconds(60)))
            {
                lock (errors) Assert.Fail($"the saver reported only {levels.Count} saves; its errors: {errors}");
            }
        }
        finally
        {
            // In the finally block so that a timeout does not leave a saver running and holding
            // the folder.
            child.Kill(entireProcessTree: true);
            // Without a timeout this also waits until the redirected output has been handed to the
            // handlers, so the levels are complete when they are copied below.
            child.WaitForExit();
        }
        lock (levels)
        {
            Assert.True(start is not null, "the saver never reported its start");
            return (start.Value, levels.ToArray());
        }
    }
}
