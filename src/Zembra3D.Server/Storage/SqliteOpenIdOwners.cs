using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Which identity an open id belongs to: the first that proved itself under it (its first login, or for a file made
/// before owners were kept, its first leaderboard line). Leaderboard lines show open ids, so without an owner anyone
/// who read one could write under it.
/// </summary>
internal static class SqliteOpenIdOwners
{
    /// <summary>Makes <paramref name="userId"/> the owner of <paramref name="openId"/> when it has none; answers the owner.</summary>
    public static async Task<long> ClaimAsync(SqliteConnection connection, SqliteTransaction? transaction, string openId, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            """
            INSERT INTO openid_owners (open_id, user_id) VALUES (@open, @user) ON CONFLICT (open_id) DO NOTHING;
            SELECT user_id FROM openid_owners WHERE open_id = @open;
            """, transaction, ("@open", openId), ("@user", userId));
        return (long)(await command.ExecuteScalarAsync(ct))!;
    }

    /// <summary>
    /// Fills the owners of a file made before they were kept: each identity owns the open id it shows (the openid of its
    /// device key, else its install id), in the order the identities were made, then the writer of each open id's
    /// oldest leaderboard line.
    /// </summary>
    public static async Task ClaimKnownAsync(SqliteConnection connection, CancellationToken ct)
    {
        await using var transaction = connection.BeginTransaction();
        var identities = new List<(long UserId, string DeviceKey)>();
        await using (var read = SqliteDatabase.Command(connection, "SELECT user_id, device_key FROM identities ORDER BY user_id;", transaction))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                identities.Add((reader.GetInt64(0), reader.GetString(1)));
        }
        foreach (var (userId, deviceKey) in identities)
        {
            if (ShownOpenId(deviceKey) is { Length: > 0 } openId)
                await ClaimAsync(connection, transaction, openId, userId, ct);
        }
        await using (var ranks = SqliteDatabase.Command(connection,
            "INSERT OR IGNORE INTO openid_owners (open_id, user_id) SELECT open_id, user_id FROM ranks ORDER BY rowid;", transaction))
        {
            await ranks.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>The open id a device key "id:&lt;length&gt;:&lt;openid&gt;|&lt;uuid&gt;" shows on leaderboards; null for another form.</summary>
    public static string? ShownOpenId(string deviceKey)
    {
        if (!deviceKey.StartsWith("id:", StringComparison.Ordinal))
            return null;
        var colon = deviceKey.IndexOf(':', 3);
        if (colon < 0 || !int.TryParse(deviceKey.AsSpan(3, colon - 3), NumberStyles.None, CultureInfo.InvariantCulture, out var length)
            || colon + 1 + length >= deviceKey.Length || deviceKey[colon + 1 + length] != '|')
            return null;
        var openId = deviceKey.Substring(colon + 1, length);
        return openId.Length > 0 ? openId : deviceKey[(colon + 2 + length)..];
    }
}
