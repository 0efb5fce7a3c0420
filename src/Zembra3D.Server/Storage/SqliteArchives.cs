using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>Cloud archives stored key by key, so an upload of the changed keys merges into what is kept.</summary>
internal sealed class SqliteArchives(SqliteDatabase db)
{
    /// <summary>Entry bytes from which storing an upload counts as a long write.</summary>
    private const long LongWriteBytes = 256 * 1024;

    public async Task<int> GetVersionAsync(long userId, CancellationToken ct) => (await GetHeadAsync(userId, ct)).Version;

    public async Task<ArchiveHead> GetHeadAsync(long userId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await ReadHeadAsync(connection, null, userId, ct);
    }

    public async Task<ArchiveHead> ReadAsync(long userId, Action<string, string> onEntry, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        // One read transaction: the version and the entries come from the same snapshot, never half of an upload.
        await using var transaction = connection.BeginTransaction(deferred: true);
        var head = await ReadHeadAsync(connection, transaction, userId, ct);
        await using (var command = SqliteDatabase.Command(connection,
            "SELECT entry_key, entry_json FROM archive_entries WHERE user_id = @user ORDER BY entry_key;", transaction, ("@user", userId)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                onEntry(reader.GetString(0), reader.GetString(1));
        }
        await transaction.CommitAsync(ct);
        return head;
    }

    public async Task<int?> SaveAsync(
        long userId, int version, string gameVersion, IReadOnlyList<ArchiveEntry> entries, long maxStoredBytes, CancellationToken ct)
    {
        var now = db.NowMs;
        // A large archive lets the short writes waiting for the lock (logins, events) go first. Entries still being
        // checked say what they come to at most, so that none of them is waited for here.
        var large = (entries as IEntryTotal)?.BytesAtMost ?? entries.Sum(static e => (long)e.Json.Length);
        using var turn = large > LongWriteBytes ? await db.Writes.EnterLongAsync(ct) : await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        var before = await StoredBytesBoundAsync(connection, transaction, userId, ct);
        var uploadBytes = UpsertEntries(connection, userId, now, entries, ct);
        // The merged whole must stay within the cap; past it the transaction is dropped and the stored archive stays as it was.
        // What was kept plus all that came cannot be less than the merged whole: only when that passes the cap are the
        // stored rows counted.
        var stored = before >= 0 ? before + uploadBytes : long.MaxValue;
        if (stored > maxStoredBytes)
        {
            stored = await StoredBytesAsync(connection, transaction, userId, ct);
            if (stored > maxStoredBytes)
                return null;
        }
        // Two devices may upload with the same or older versions; the archive's version never goes down. The revision
        // counts every stored upload, so a download kept from before is known to be out of date even when the version stayed.
        int storedVersion;
        await using (var head = SqliteDatabase.Command(connection,
            """
            INSERT INTO archives (user_id, version, game_version, updated_ms, revision, stored_bytes) VALUES (@user, @version, @game, @now, 1, @stored)
            ON CONFLICT (user_id) DO UPDATE SET version = MAX(version, excluded.version),
                game_version = excluded.game_version, updated_ms = excluded.updated_ms, revision = revision + 1, stored_bytes = excluded.stored_bytes
            RETURNING version;
            """, transaction, ("@user", userId), ("@version", version), ("@game", gameVersion), ("@now", now), ("@stored", stored)))
        {
            storedVersion = (int)(long)(await head.ExecuteScalarAsync(ct))!;
        }
        await transaction.CommitAsync(ct);
        return storedVersion;
    }

    /// <summary>Rows one upsert statement stores at once: SQLite's cost per statement run is shared by these.</summary>
    private const int RowsPerStatement = 32;

    /// <summary>
    /// Stores the entries straight on the native connection (the data provider's commands would cost more per row than
    /// SQLite does) with a statement prepared once for <see cref="RowsPerStatement"/> rows and run for each full group,
    /// and one for the rows left over. The entry texts are bound as their UTF-8 bytes and stored as text; a value
    /// already stored as it is sent is left alone, so an upload that repeats what is kept writes (and grows the log by)
    /// almost nothing.
    /// </summary>
    /// <returns>The bytes of the stored keys and entry texts.</returns>
    private static long UpsertEntries(SqliteConnection connection, long userId, long now, IReadOnlyList<ArchiveEntry> entries, CancellationToken ct)
    {
        var bytes = 0L;
        var handle = connection.Handle!;
        var full = entries.Count / RowsPerStatement * RowsPerStatement;
        if (full > 0)
            bytes += UpsertGroups(handle, userId, now, entries, 0, full, RowsPerStatement, ct);
        if (full < entries.Count)
            bytes += UpsertGroups(handle, userId, now, entries, full, entries.Count, entries.Count - full, ct);
        return bytes;
    }

    /// <summary>Stores the entries from <paramref name="from"/> to <paramref name="to"/> in groups of <paramref name="rows"/>.</summary>
    private static long UpsertGroups(
        sqlite3 handle, long userId, long now, IReadOnlyList<ArchiveEntry> entries, int from, int to, int rows, CancellationToken ct)
    {
        var bytes = 0L;
        Check(handle, raw.sqlite3_prepare_v2(handle, UpsertSql(rows), out var statement));
        using (statement)
        {
            Check(handle, raw.sqlite3_bind_int64(statement, 1, userId));
            Check(handle, raw.sqlite3_bind_int64(statement, 2, now));
            for (var i = from; i < to; i += rows)
            {
                ct.ThrowIfCancellationRequested();
                for (var row = 0; row < rows; row++)
                {
                    var entry = entries[i + row];
                    bytes += Encoding.UTF8.GetByteCount(entry.Key) + entry.Json.Length;
                    Check(handle, raw.sqlite3_bind_text(statement, 3 + (2 * row), entry.Key));
                    Check(handle, raw.sqlite3_bind_text(statement, 4 + (2 * row), entry.Json.Span));
                }
                var done = raw.sqlite3_step(statement);
                if (done != raw.SQLITE_DONE)
                    SqliteException.ThrowExceptionForRC(done, handle);
                raw.sqlite3_reset(statement);
            }
        }
        return bytes;
    }

    /// <summary>The upsert of this many rows: the player and the time are bound once as ?1 and ?2, each row's key and text after them.</summary>
    private static string UpsertSql(int rows)
    {
        var sql = new StringBuilder("INSERT INTO archive_entries (user_id, entry_key, entry_json, updated_ms) VALUES ");
        for (var row = 0; row < rows; row++)
        {
            if (row > 0)
                sql.Append(',');
            sql.Append("(?1, ?").Append(3 + (2 * row)).Append(", ?").Append(4 + (2 * row)).Append(", ?2)");
        }
        sql.Append(" ON CONFLICT (user_id, entry_key) DO UPDATE SET entry_json = excluded.entry_json, updated_ms = excluded.updated_ms")
            .Append(" WHERE entry_json IS NOT excluded.entry_json;");
        return sql.ToString();
    }

    private static void Check(sqlite3 handle, int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, handle);
    }

    /// <summary>
    /// The bytes the player's stored keys and entries come to at most, as kept with the archive's head; -1 when not
    /// known (no archive yet, or one stored before the figure was kept).
    /// </summary>
    private static async Task<long> StoredBytesBoundAsync(SqliteConnection connection, SqliteTransaction transaction, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT stored_bytes FROM archives WHERE user_id = @user;", transaction, ("@user", userId));
        return await command.ExecuteScalarAsync(ct) is long bytes ? bytes : -1;
    }

    private static async Task<ArchiveHead> ReadHeadAsync(SqliteConnection connection, SqliteTransaction? transaction, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT version, revision FROM archives WHERE user_id = @user;", transaction, ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new ArchiveHead((int)reader.GetInt64(0), reader.GetInt64(1)) : new ArchiveHead(0, 0);
    }

    /// <summary>UTF-8 bytes of the player's keys and entry texts.</summary>
    private static async Task<long> StoredBytesAsync(SqliteConnection connection, SqliteTransaction transaction, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT COALESCE(SUM(length(CAST(entry_key AS BLOB)) + length(CAST(entry_json AS BLOB))), 0) FROM archive_entries WHERE user_id = @user;",
            transaction, ("@user", userId));
        return (long)(await command.ExecuteScalarAsync(ct))!;
    }
}
