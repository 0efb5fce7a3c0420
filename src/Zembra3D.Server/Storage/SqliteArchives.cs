namespace Zembra3D.Server.Storage;

/// <summary>Cloud archives stored key by key, so an upload of the changed keys merges into what is kept.</summary>
internal sealed class SqliteArchives(SqliteDatabase db)
{
    public async Task<int> GetVersionAsync(long userId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "SELECT version FROM archives WHERE user_id = @user;", null, ("@user", userId));
        var value = await command.ExecuteScalarAsync(ct);
        return value is long version ? (int)version : 0;
    }

    public async Task<ArchiveSnapshot> GetAsync(long userId, CancellationToken ct)
    {
        var version = await GetVersionAsync(userId, ct);
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "SELECT entry_key, entry_json FROM archive_entries WHERE user_id = @user ORDER BY entry_key;", null, ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        while (await reader.ReadAsync(ct))
            entries[reader.GetString(0)] = reader.GetString(1);
        return new ArchiveSnapshot(version, entries);
    }

    public async Task<int> SaveAsync(long userId, int version, string gameVersion, IReadOnlyDictionary<string, string> entries, CancellationToken ct)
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
        long stored;
        await using (var read = SqliteDatabase.Command(connection,
            "SELECT version FROM archives WHERE user_id = @user;", transaction, ("@user", userId)))
        {
            stored = (long)(await read.ExecuteScalarAsync(ct))!;
        }
        await transaction.CommitAsync(ct);
        return (int)stored;
    }
}
