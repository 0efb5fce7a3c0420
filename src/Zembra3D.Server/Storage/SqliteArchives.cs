using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Cloud archives stored key by key, so an upload of the changed keys merges into what is kept.</summary>
internal sealed class SqliteArchives(SqliteDatabase db)
{
    /// <summary>Entry bytes from which storing an upload counts as a long write.</summary>
    private const long LongWriteBytes = 256 * 1024;

    /// <summary>Rows of one upsert statement (twice as many parameters, well within SQLite's limit).</summary>
    private const int RowsPerStatement = 64;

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
        // A large archive lets the short writes waiting for the lock (logins, events) go first.
        var bytes = entries.Sum(static e => (long)e.Json.Length);
        using var turn = bytes > LongWriteBytes ? await db.Writes.EnterLongAsync(ct) : await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        SqliteCommand? upsert = null;
        // The entry texts travel as their UTF-8 bytes and are stored as text; a value already stored as it is sent is
        // left alone, so an upload that repeats what is kept writes (and grows the log by) almost nothing. Rows go in
        // statements of many rows each: a statement costs the data provider more than a row costs SQLite.
        try
        {
            for (var start = 0; start < entries.Count; start += RowsPerStatement)
            {
                var rows = Math.Min(RowsPerStatement, entries.Count - start);
                if (upsert is null || rows < RowsPerStatement)
                {
                    upsert?.Dispose();
                    upsert = Upsert(connection, transaction, userId, now, rows);
                }
                for (var row = 0; row < rows; row++)
                {
                    upsert.Parameters[2 + 2 * row].Value = entries[start + row].Key;
                    upsert.Parameters[3 + 2 * row].Value = entries[start + row].Json;
                }
                await upsert.ExecuteNonQueryAsync(ct);
            }
        }
        finally
        {
            upsert?.Dispose();
        }
        // The merged whole must stay within the cap; past it the transaction is dropped and the stored archive stays as it was.
        if (await StoredBytesAsync(connection, transaction, userId, ct) > maxStoredBytes)
            return null;
        // Two devices may upload with the same or older versions; the archive's version never goes down. The revision
        // counts every stored upload, so a download kept from before is known to be out of date even when the version stayed.
        await using (var head = SqliteDatabase.Command(connection,
            """
            INSERT INTO archives (user_id, version, game_version, updated_ms, revision) VALUES (@user, @version, @game, @now, 1)
            ON CONFLICT (user_id) DO UPDATE SET version = MAX(version, excluded.version),
                game_version = excluded.game_version, updated_ms = excluded.updated_ms, revision = revision + 1;
            """, transaction, ("@user", userId), ("@version", version), ("@game", gameVersion), ("@now", now)))
        {
            await head.ExecuteNonQueryAsync(ct);
        }
        var stored = await ReadHeadAsync(connection, transaction, userId, ct);
        await transaction.CommitAsync(ct);
        return stored.Version;
    }

    /// <summary>An upsert of <paramref name="rows"/> entries; parameters 0 and 1 are the player and the time, then key and text of each row.</summary>
    private static SqliteCommand Upsert(SqliteConnection connection, SqliteTransaction transaction, long userId, long now, int rows)
    {
        var values = string.Join(", ", Enumerable.Range(0, rows).Select(static r => $"(@user, @k{r}, CAST(@j{r} AS TEXT), @now)"));
        var command = SqliteDatabase.Command(connection,
            $"""
            INSERT INTO archive_entries (user_id, entry_key, entry_json, updated_ms) VALUES {values}
            ON CONFLICT (user_id, entry_key) DO UPDATE SET entry_json = excluded.entry_json, updated_ms = excluded.updated_ms
            WHERE entry_json IS NOT excluded.entry_json;
            """, transaction, ("@user", userId), ("@now", now));
        for (var r = 0; r < rows; r++)
        {
            command.Parameters.Add("@k" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), SqliteType.Text);
            command.Parameters.Add("@j" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), SqliteType.Blob);
        }
        return command;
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
