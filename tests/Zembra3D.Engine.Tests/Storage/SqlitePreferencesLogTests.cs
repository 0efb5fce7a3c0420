/*
 * Checks two things about SqlitePreferences on disk: that its write-ahead log does not stay large
 * after a big batch, and that a deletion of several keys holds after a reopen. The log is measured
 * while the store is open, since SQLite normally removes it when the last connection closes.
 */
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

public sealed class SqlitePreferencesLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_write_ahead_log_shrinks_back_after_a_burst_without_waiting_for_a_flush()
    {
        using var prefs = new SqlitePreferences(_folder.Path);
        var text = new string('x', 1 << 20);
        // One 16 MB transaction: the log has to hold all of it until it commits.
        prefs.SetStrings([.. Enumerable.Range(0, 16).Select(i => new KeyValuePair<string, string>("big" + i, text + i))]);
        // SQLite cuts an oversized log back when a later write starts it afresh after a
        // checkpoint, so a few small commits give it that chance without a Flush.
        for (var i = 0; i < 3; i++) prefs.SetInt("counter", i);

        var log = new FileInfo(_folder.File(SqlitePreferences.DefaultFileName) + "-wal");
        // A missing log passes as well, and 64 KB (65,536 bytes) of slack is allowed above the
        // limit.
        Assert.True(!log.Exists || log.Length <= SqlitePreferences.JournalSizeLimitBytes + 64 * 1024, $"the log is {log.Length} bytes");
    }

    [Fact]
    public void Several_keys_are_deleted_in_one_change_that_survives_a_reopen()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            prefs.SetStrings([new("a", "1"), new("b", "2"), new("c", "3")]);
            // The unknown key in the list must neither throw nor keep the other two from being
            // deleted.
            prefs.DeleteKeys(["a", "c", "missing"]);
            Assert.Equal((false, true, false), (prefs.HasKey("a"), prefs.HasKey("b"), prefs.HasKey("c")));
        }
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal((false, "2", false), (reopened.HasKey("a"), reopened.GetString("b"), reopened.HasKey("c")));
    }
}
