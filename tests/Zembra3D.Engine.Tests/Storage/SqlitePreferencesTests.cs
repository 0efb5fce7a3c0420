/*
 * Tests SqlitePreferences across separate openings of one folder. Most of the checks write through
 * one instance, dispose it and read through another, so the values must come from disk. Two tests
 * start from a bad situation: a file that is no database, which is renamed and replaced, and a
 * file locked by another connection, which must stay untouched while values live in memory for the
 * run.
 */
using Microsoft.Data.Sqlite;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_and_deletions_survive_dispose_and_reopen()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            prefs.SetString("user", "{\"level\":12}");
            // Extreme values show that the full range survives storage. NaN needs a check of its
            // own because SQLite turns a NaN real into NULL.
            prefs.SetInt("max", int.MaxValue);
            prefs.SetFloat("min", float.MinValue);
            prefs.SetFloat("nan", float.NaN);
            prefs.SetInt("deleted", 1);
            prefs.DeleteKey("deleted");
            prefs.SetString("retyped", "x");
            prefs.SetFloat("retyped", 2.5f);
        }

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("{\"level\":12}", reopened.GetString("user"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(float.MinValue, reopened.GetFloat("min"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")), "NaN should read back as NaN");
        Assert.False(reopened.HasKey("deleted"));
        Assert.Equal(2.5f, reopened.GetFloat("retyped"));
        Assert.Equal("none", reopened.GetString("retyped", "none"));
        Assert.False(reopened.IsVolatile);
    }

    [Fact]
    public void DeleteAll_survives_reopen()
    {
        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            prefs.SetInt("a", 1);
            prefs.SetString("b", "2");
            // The flush puts the rows on disk first, so DeleteAll has to remove stored data and
            // not just writes still waiting.
            prefs.Flush();
            prefs.DeleteAll();
        }

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void A_garbage_file_is_kept_aside_and_a_fresh_store_works()
    {
        var path = _folder.File(SqlitePreferences.DefaultFileName);
        // The cast keeps the low byte, giving 7, 38, 69 and so on; at i = 9 the sum is 286, which
        // becomes 30. The result lacks the header of a SQLite file, and the varied bytes make the
        // later comparison with the file set aside meaningful.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray();
        File.WriteAllBytes(path, garbage);
        using var log = new LogCapture(path);

        using (var prefs = new SqlitePreferences(_folder.Path))
        {
            Assert.False(prefs.IsVolatile);
            Assert.False(prefs.HasKey("anything"));
            prefs.SetInt("after", 9);

            Assert.NotNull(prefs.SetAsideFilePath);
            Assert.StartsWith(path + ".corrupt-", prefs.SetAsideFilePath);
            Assert.Equal(garbage, File.ReadAllBytes(prefs.SetAsideFilePath!));
        }
        Assert.Single(log.Of(LogKind.Error), m => m.Contains("kept it as", StringComparison.Ordinal));

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(9, reopened.GetInt("after"));
        // The second opening finds the good database made by the first, so nothing is set aside
        // this time.
        Assert.Null(reopened.SetAsideFilePath);
    }

    [Fact]
    public void A_file_locked_by_another_process_is_left_alone_and_the_run_keeps_values_in_memory()
    {
        using (var first = new SqlitePreferences(_folder.Path)) first.SetString("saved", "yes");
        var path = _folder.File(SqlitePreferences.DefaultFileName);
        using var log = new LogCapture(path);

        // Pooling is off so that disposing the holder really closes its connection and releases
        // the lock before the final reopen.
        using (var holder = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            holder.Open();
            using (var lockIt = holder.CreateCommand())
            {
                // In write-ahead mode BEGIN EXCLUSIVE alone still lets others read; the exclusive
                // locking mode keeps them out too. The transaction belongs to the connection, so
                // it stays open after the command is disposed.
                lockIt.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
                lockIt.ExecuteNonQuery();
            }

            // A wait of one second keeps the test short, as the lock is held for the whole life of
            // this store.
            using var prefs = new SqlitePreferences(_folder.Path, lockWaitSeconds: 1);
            Assert.True(prefs.IsVolatile);
            prefs.SetInt("this-run", 1);
            Assert.Equal(1, prefs.GetInt("this-run"));
            Assert.Contains(log.Of(LogKind.Error), m => m.Contains("locked", StringComparison.Ordinal));
        }

        // A locked file must not be treated as a damaged one: nothing is renamed, the old value is
        // still there, and the value set during the lock was never written.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("yes", reopened.GetString("saved"));
        Assert.False(reopened.HasKey("this-run"));
    }
}
