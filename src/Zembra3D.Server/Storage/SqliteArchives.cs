using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Cloud archives stored key by key, so an upload of the changed keys merges into what is kept.</summary>
internal sealed class SqliteArchives(SqliteDatabase db)
{
    public async Task<int> GetVersionAsync(long userId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await ReadVersionAsync(connection, null, userId, ct);
    }

    public async Task<int> ReadAsync(long userId, Action<string, string> onEntry, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        // One read transaction: the version and the entries come from the same snapshot, never half of an upload.
        await using var transaction = connection.BeginTransaction(deferred: true);
        var version = await ReadVersionAsync(connection, transaction, userId, ct);
        await using (var command = SqliteDatabase.Command(connection,
            "SELECT entry_key, entry_json FROM archive_entries WHERE user_id = @user ORDER BY entry_key;", transaction, ("@user", userId)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                onEntry(reader.GetString(0), reader.GetString(1));
        }
        await transaction.CommitAsync(ct);
        return version;
    }

    public async Task<int?> SaveAsync(
        long userId, int version, string gameVersion, IReadOnlyDictionary<string, string> entries, long maxStoredBytes, CancellationToken ct)
    {
        var now = db.NowMs;
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        await using (var upsert = SqliteDatabase.Command(connection,
            """
            INSERT INTO archive_entries (user_id, entry_key, entry_json, updated_ms) VALUES (@user, @key, @json, @now)
            ON CONFLICT (user_id, entry_key) DO UPDATE SET entry_json = excluded.entry_json, updated_ms = excluded.updated_ms;
            """, transaction, ("@user", userId), ("@key", ""), ("@json", ""), ("@now", now)))
        {
            foreach (var (key, json) in entries)
            {
                upsert.Parameters["@key"].Value = key;
                upsert.Parameters["@json"].Value = json;
                await upsert.ExecuteNonQueryAsync(ct);
            }
        }
        // The merged whole must stay within the cap; past it the transaction is dropped and the stored archive stays as it was.
        if (await StoredBytesAsync(connection, transaction, userId, ct) > maxStoredBytes)
            return null;
        // Two devices may upload with the same or older versions; the archive's version never goes down.
        await using (var head = SqliteDatabase.Command(connection,
            """
            INSERT INTO archives (user_id, version, game_version, updated_ms) VALUES (@user, @version, @game, @now)
            ON CONFLICT (user_id) DO UPDATE SET version = MAX(version, excluded.version),
                game_version = excluded.game_version, updated_ms = excluded.updated_ms;
            """, transaction, ("@user", userId), ("@version", version), ("@game", gameVersion), ("@now", now)))
        {
            await head.ExecuteNonQueryAsync(ct);
        }
        var stored = await ReadVersionAsync(connection, transaction, userId, ct);
        await transaction.CommitAsync(ct);
        return stored;
    }

    private static async Task<int> ReadVersionAsync(SqliteConnection connection, SqliteTransaction? transaction, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT version FROM archives WHERE user_id = @user;", transaction, ("@user", userId));
        return await command.ExecuteScalarAsync(ct) is long version ? (int)version : 0;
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
