/*
 * Tests PreferenceWriter directly on open SQLite connections, and SqlitePreferences when its file
 * is locked. Open creates a database with the preferences table in write-ahead mode with NORMAL
 * sync, the state the writer is expected to leave behind. Row and Synchronous read back what was
 * stored and which sync level is in force, so assertions rest on SQLite's own answers. Each test
 * instance has its own temporary folder, which Dispose removes after the test has closed its
 * connections.
 */
using Microsoft.Data.Sqlite;
using Zembra3D.Engine.Storage;

namespace Zembra3D.Engine.Tests.Storage;

/// <summary>
/// The statements a save runs straight on SQLite: the rows they leave must be those the driver writes, a durable
/// commit must run with FULL sync and leave the connection at NORMAL, and a file another process holds must
/// still be waited for and reported as not written.
/// </summary>
public sealed class PreferenceWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, int, object> Rows() => new()
    {
        { "short text", (int)PreferenceKind.String, "{\"level\":12}" },
        // Past the driver's own short-text path: a record-sized text with quotes, backslashes, characters beyond ASCII
        // and a lone surrogate (which both write as the replacement character).
        { "record-sized text", (int)PreferenceKind.String, string.Concat(Enumerable.Repeat("{\"name\":\"Zoë \\\"🐝\\\"\",\"gold\":4321},", 400)) + "\ud800" },
        { "empty text", (int)PreferenceKind.String, "" },
        { "int", (int)PreferenceKind.Int, int.MinValue },
        { "float", (int)PreferenceKind.Float, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_holds_exactly_what_the_driver_would_have_written(string what, int kind, object value)
    {
        using var connection = Open("rows.db");
        // The writer is disposed before the driver adds its own row on the same connection.
        using (var writer = new PreferenceWriter(connection)) writer.Upsert("mine", (PreferenceKind)kind, value);
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO preferences (key, kind, value) VALUES ('driver', $kind, $value)";
            insert.Parameters.AddWithValue("$kind", kind);
            // SQLite stores reals as 8-byte doubles, so the float is widened before it is bound.
            insert.Parameters.AddWithValue("$value", value is float f ? (double)f : value);
            insert.ExecuteNonQuery();
        }

        // The tuples compare kind, storage class and content together, so an integer saved as text
        // would fail even if it looked the same.
        Assert.True(Row(connection, "mine") == Row(connection, "driver"), what);
    }

    [Fact]
    public void A_text_holding_a_nul_character_is_stored_whole()
    {
        // The nul is at index 600 of 1201 characters; code that treated it as the end of the text
        // would store only the first 600.
        var text = new string('a', 600) + "\0" + new string('b', 600);
        using var connection = Open("nul.db");
        using (var writer = new PreferenceWriter(connection)) writer.Upsert("k", PreferenceKind.String, text);
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM preferences WHERE key = 'k'";
        Assert.Equal(text, (string)read.ExecuteScalar()!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_durable_commit_syncs_the_log_after_it_or_runs_with_full_sync_and_plain_ones_do_neither(bool withLog)
    {
        using var connection = Open("sync.db");
        var log = _folder.File("sync.db-wal");
        // Creating the table in write-ahead mode has already produced the log file, which has to
        // exist before its path is given to the writer.
        Assert.True(File.Exists(log));
        using var writer = new PreferenceWriter(connection, withLog ? log : null);
        var during = new List<long>();
        // Twice over: a pragma's statement applies its setting when it is prepared, so a kept one must be prepared again to apply it again.
        foreach (var durable in new[] { true, false, true, false })
        {
            writer.InTransaction(during, (w, seen) =>
            {
                w.Upsert("k", PreferenceKind.Int, seen.Count);
                seen.Add(Synchronous(connection));
            }, durable);
        }

        // 2 is FULL, 1 NORMAL.
        Assert.Equal(withLog ? [1L, 1L, 1L, 1L] : [2L, 1L, 2L, 1L], during);
        // Two of the four commits are durable. With a log path each of them syncs the log once;
        // without one the count stays at 0 and FULL sync does the work.
        Assert.Equal(withLog ? 2 : 0, writer.LogSyncs);
        Assert.Equal(1L, Synchronous(connection));
    }

    [Fact]
    public void A_missing_log_leaves_durable_commits_to_full_sync()
    {
        using var connection = Open("nolog.db");
        using var writer = new PreferenceWriter(connection, _folder.File("elsewhere-wal"));
        var seen = new List<long>();
        writer.InTransaction(seen, (w, s) => s.Add(Synchronous(connection)), durable: true);
        Assert.Equal([2L], seen);
        Assert.Equal(0, writer.LogSyncs);
    }

    [Fact]
    public void A_write_while_another_process_holds_the_file_is_waited_for_then_reported_and_kept_for_the_run()
    {
        // The short lock wait bounds how long each blocked write below can hold up the test.
        using var prefs = new SqlitePreferences(_folder.Path, lockWaitSeconds: 1);
        prefs.SetString("before", "saved");
        // A second connection plays the other process. With pooling off, disposing it really
        // closes the file and releases the lock; a pooled connection could stay open.
        using (var holder = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False"))
        {
            holder.Open();
            using var hold = holder.CreateCommand();
            // BEGIN IMMEDIATE takes the write lock at once, without waiting for a first write. The
            // transaction is never committed, so closing the connection rolls it back.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            prefs.SetStrings([new("current_user", "text"), new("current_user_hash", "hash")], durable: true);
            Assert.Equal("the save file cannot be written", prefs.WriteFault);
            prefs.SetInt("counter", 3);
            Assert.Equal("the save file cannot be written", prefs.WriteFault);
            // The failed writes are still readable from the running instance, although the file
            // does not hold them.
            Assert.Equal(("text", 3), (prefs.GetString("current_user"), prefs.GetInt("counter")));
        }

        // With the lock gone, the next successful save has to clear the fault.
        prefs.SetStrings([new("current_user", "newer"), new("current_user_hash", "hash2")], durable: true);
        Assert.Null(prefs.WriteFault);
        using var reader = new SqliteConnection($"Data Source={prefs.FilePath};Pooling=False;Mode=ReadOnly");
        reader.Open();
        // A separate read-only connection looks at the file itself, so values held only in memory
        // cannot satisfy the check.
        Assert.Equal(("saved", "newer"), (Row(reader, "before").Value, Row(reader, "current_user").Value));
    }

    private SqliteConnection Open(string name)
    {
        var connection = new SqliteConnection($"Data Source={_folder.File(name)};Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        // The value column has no declared type, so SQLite keeps each value in the storage class
        // it was bound with, which the row comparison relies on.
        create.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID";
        create.ExecuteNonQuery();
        return connection;
    }

    /// <summary>The row's kind column, the storage class of its value and the value's bytes as SQLite holds them.</summary>
    private static (long Kind, string? Type, string? Value) Row(SqliteConnection connection, string key)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT kind, typeof(value), hex(CAST(value AS BLOB)) FROM preferences WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        using var row = read.ExecuteReader();
        // A missing row gives kind -1 and nulls instead of throwing, so two missing rows would
        // compare as equal.
        if (!row.Read()) return (-1, null, null);
        var type = row.GetString(1);
        var hex = row.GetString(2);
        // Text is decoded from its UTF-8 bytes to give readable values. For numbers the cast to
        // BLOB goes through their text form, so the integer 3 comes back as hex 33.
        return (row.GetInt64(0), type, type == "text" ? System.Text.Encoding.UTF8.GetString(Convert.FromHexString(hex)) : hex);
    }

    private static long Synchronous(SqliteConnection connection)
    {
        // The sync level belongs to a connection, not to the file, so it has to be read on the
        // connection the writer uses.
        using var read = connection.CreateCommand();
        read.CommandText = "PRAGMA synchronous";
        return (long)read.ExecuteScalar()!;
    }
}
