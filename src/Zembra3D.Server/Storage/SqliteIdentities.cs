using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Players by device key, with the hash of their identity secret.</summary>
internal sealed class SqliteIdentities(SqliteDatabase db)
{
    private const string Columns = "user_id, user_tag, verified, secret_hash";
    private const string ByDeviceKey = "SELECT " + Columns + " FROM identities WHERE device_key = @value;";

    /// <summary>
    /// The player of a device key, made on first sight; a player made now gets <paramref name="secretHashIfNew"/> as its
    /// secret (and the open id it shows, unless another identity holds it) in the same write, so a new player's login
    /// waits for the write lock once.
    /// </summary>
    public async Task<UserIdentity> GetOrCreateAsync(string deviceKey, string secretHashIfNew, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        // A known player is only read, so the logins of players already known never wait for a writer.
        if (await ReadAsync(connection, deviceKey, ct) is { } known)
            return known;
        // Insert-or-ignore then read: two first requests of one device race to the same row.
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var transaction = connection.BeginTransaction();
        await using (var insert = SqliteDatabase.Command(connection,
            """
            INSERT INTO identities (device_key, user_tag, created_ms, secret_hash) VALUES (@key, @tag, @now, @hash)
            ON CONFLICT (device_key) DO NOTHING RETURNING user_id;
            """, transaction, ("@key", deviceKey), ("@tag", RandomNumberGenerator.GetHexString(32, lowercase: true)), ("@now", db.NowMs),
            ("@hash", secretHashIfNew)))
        {
            if (await insert.ExecuteScalarAsync(ct) is long userId && secretHashIfNew.Length > 0
                && SqliteOpenIdOwners.ShownOpenId(deviceKey) is { Length: > 0 } openId)
                await SqliteOpenIdOwners.ClaimAsync(connection, transaction, openId, userId, ct);
        }
        var found = await ReadAsync(connection, deviceKey, ct, transaction);
        await transaction.CommitAsync(ct);
        return found ?? throw new InvalidOperationException("identity row missing after insert");
    }

    public async Task<UserIdentity?> FindAsync(string deviceKey, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await ReadAsync(connection, deviceKey, ct);
    }

    /// <summary>
    /// Sets the secret while the player has none; the open id the player shows then becomes its own, unless another
    /// identity proved itself under it first.
    /// </summary>
    public async Task<bool> SetSecretAsync(long userId, string secretHash, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        await using var command = SqliteDatabase.Command(connection,
            "UPDATE identities SET secret_hash = @hash WHERE user_id = @user AND secret_hash = '' RETURNING device_key;", transaction,
            ("@hash", secretHash), ("@user", userId));
        if (await command.ExecuteScalarAsync(ct) is not string deviceKey)
            return false;
        if (SqliteOpenIdOwners.ShownOpenId(deviceKey) is { Length: > 0 } openId)
            await SqliteOpenIdOwners.ClaimAsync(connection, transaction, openId, userId, ct);
        await transaction.CommitAsync(ct);
        return true;
    }

    public async Task MarkVerifiedAsync(long userId, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "UPDATE identities SET verified = 1 WHERE user_id = @user;", null, ("@user", userId));
        await command.ExecuteNonQueryAsync(ct);
    }

    private static async Task<UserIdentity?> ReadAsync(SqliteConnection connection, string deviceKey, CancellationToken ct, SqliteTransaction? transaction = null)
    {
        await using var command = SqliteDatabase.Command(connection, ByDeviceKey, transaction, ("@value", deviceKey));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new UserIdentity(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetString(3));
    }
}
