/*
 * Drives WalKeeper over a real SQLite file in a temporary folder and checks when it restarts the
 * write-ahead log and when it truncates it. Each test writes blobs to grow the log, calls
 * LookAsync with a flag for whether writes happened, then compares the keeper's counters with the
 * log's size. Each test gets a new folder, database and keeper, so counters start at zero and row
 * ids can repeat between tests.
 */
using Microsoft.Data.Sqlite;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Tests;

/// <summary>The log's keeper, driven look by look (its own looks are left to nudges, which these tests never send).</summary>
public sealed class WalKeeperTests : IAsyncLifetime
{
    /// <summary>
    /// 65,536 bytes. The tests size their blobs from it: a quarter stays below the limit, four
    /// times goes past it.
    /// </summary>
    private const int Limit = 64 * 1024;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zembra3d-wal-" + Guid.NewGuid().ToString("N"));
    private SqliteDatabase _db = null!;
    private WalKeeper _keeper = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "server.db");
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();
        _db = new SqliteDatabase(connectionString, path + "-wal", Limit, 100, syncEachCommit: true, TimeProvider.System);
        await using (var connection = await _db.OpenAsync(default))
        {
            await SqliteSchema.CreateAsync(connection, default);
            // Each test starts from an empty log, whatever making the tables wrote.
            await using var table = SqliteDatabase.Command(connection,
                "CREATE TABLE blobs (id INTEGER PRIMARY KEY, data BLOB NOT NULL); PRAGMA wal_checkpoint(TRUNCATE);");
            await table.ExecuteNonQueryAsync();
        }
        _keeper = await WalKeeper.StartAsync(_db, default, Timeout.InfiniteTimeSpan);
    }

    public async Task DisposeAsync()
    {
        // The keeper stops first, then the pooled connections close, and only then is the folder
        // deleted, since open files can block the deletion.
        await _keeper.DisposeAsync();
        _db.ClearPool();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_log_past_its_limit_while_writes_go_on_is_restarted_and_the_next_commit_cuts_its_file_back_to_the_limit()
    {
        await WriteAsync(1, 4 * Limit);
        Assert.True(_db.WalBytes() > Limit);

        // Writes are still going on, but the log is past its limit, so this look restarts it
        // without waiting for an idle one.
        await _keeper.LookAsync(written: true, default);
        Assert.Equal((1, 0), (_keeper.Restarts, _keeper.Truncations));

        await WriteAsync(2, 100);
        // The restart alone does not shrink the file; the small commit after it does, from over
        // 262,144 bytes to exactly 65,536.
        Assert.Equal(Limit, _db.WalBytes());
        Assert.Equal(2, await CountAsync());
    }

    [Fact]
    public async Task An_idle_log_is_written_back_once_and_its_file_kept_for_the_next_writes()
    {
        await WriteAsync(1, Limit / 4);
        var size = _db.WalBytes();
        Assert.InRange(size, 1, Limit);

        // Below the limit and with writes going on, the look leaves the log alone.
        await _keeper.LookAsync(written: true, default);
        Assert.Equal(0, _keeper.Restarts);
        await _keeper.LookAsync(written: false, default);
        // The second idle look finds nothing new to write back, so the count stays at one.
        await _keeper.LookAsync(written: false, default);
        Assert.Equal((1, 0), (_keeper.Restarts, _keeper.Truncations));
        Assert.Equal(size, _db.WalBytes());

        // The next writer writes over the file from its start instead of growing it.
        await WriteAsync(2, Limit / 4);
        Assert.Equal(size, _db.WalBytes());

        // The pool closes connections left idle for a few minutes; SQLite would delete the log with the last one.
        _db.ClearPool();
        // The file must survive the closing of the pooled connections at its full size.
        Assert.Equal(size, _db.WalBytes());
        Assert.Equal(2, await CountAsync());
    }

    [Fact]
    public async Task An_idle_log_past_its_limit_is_truncated()
    {
        await WriteAsync(1, 4 * Limit);

        // Idle and past the limit, the log is cut to zero bytes instead of restarted, so the
        // counters read (0, 1).
        await _keeper.LookAsync(written: false, default);

        Assert.Equal((0, 1), (_keeper.Restarts, _keeper.Truncations));
        Assert.Equal(0, _db.WalBytes());
        Assert.Equal(1, await CountAsync());
    }

    [Fact]
    public async Task A_restart_that_meets_a_reader_is_tried_again_at_the_next_idle_look()
    {
        await WriteAsync(1, Limit / 4);
        await _keeper.LookAsync(written: true, default);

        // This idle look would restart the log, but the open snapshot still needs it, so the
        // attempt must end without counting or throwing.
        await WhileReadingAsync(() => _keeper.LookAsync(written: false, default));
        Assert.Equal(0, _keeper.Restarts);

        // The reader is gone by now. No write came in between, so the keeper must have remembered
        // the unfinished restart.
        await _keeper.LookAsync(written: false, default);
        Assert.Equal((1, 0), (_keeper.Restarts, _keeper.Truncations));
    }

    [Fact]
    public async Task A_log_past_its_limit_whose_restart_met_a_reader_is_truncated_at_the_next_idle_look()
    {
        await WriteAsync(1, 4 * Limit);

        await WhileReadingAsync(() => _keeper.LookAsync(written: true, default));
        Assert.Equal(0, _keeper.Restarts);

        // The log is still past its limit, so the idle look truncates it where a smaller log would
        // be restarted.
        await _keeper.LookAsync(written: false, default);
        Assert.Equal((0, 1), (_keeper.Restarts, _keeper.Truncations));
        Assert.Equal(0, _db.WalBytes());
        Assert.Equal(1, await CountAsync());
    }

    /// <summary>Runs <paramref name="look"/> while another connection reads in a snapshot of the log.</summary>
    private async Task WhileReadingAsync(Func<Task> look)
    {
        await using var reader = await _db.OpenAsync(default);
        await using var snapshot = reader.BeginTransaction(deferred: true);
        // A deferred transaction takes its snapshot at the first read, so this count is what holds
        // the log. It also requires that the test has written exactly one row.
        Assert.Equal(1, await CountAsync(reader, snapshot));
        await look();
    }

    /// <summary>
    /// Commits one row in its own implicit transaction. The id is the primary key, so a repeat
    /// within one test would fail.
    /// </summary>
    private async Task WriteAsync(int id, int bytes)
    {
        await using var connection = await _db.OpenAsync(default);
        await using var insert = SqliteDatabase.Command(connection, "INSERT INTO blobs (id, data) VALUES (@id, @data);", null,
            ("@id", id), ("@data", new byte[bytes]));
        await insert.ExecuteNonQueryAsync();
    }

    private async Task<long> CountAsync()
    {
        await using var connection = await _db.OpenAsync(default);
        return await CountAsync(connection, null);
    }

    private static async Task<long> CountAsync(SqliteConnection connection, SqliteTransaction? transaction)
    {
        await using var count = SqliteDatabase.Command(connection, "SELECT COUNT(*) FROM blobs;", transaction);
        // SQLite integers arrive boxed as long, so the cast must be to long; unboxing to int would
        // throw.
        return (long)(await count.ExecuteScalarAsync())!;
    }
}
