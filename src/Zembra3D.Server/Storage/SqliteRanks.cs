using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Leaderboards: one line per player and board.</summary>
internal sealed class SqliteRanks(SqliteDatabase db)
{
    private const string Columns = "open_id, value, user_name, avatar, extend_field, city, province";

    /// <summary>
    /// Stores the scores of one upload together, or none of them. A line shows its open id, which belongs to the
    /// identity that first proved itself under it (<see cref="SqliteOpenIdOwners"/>; an open id no one holds yet
    /// becomes the writer's): an upload under an open id another identity owns changes nothing and is refused, and
    /// the owner's line replaces any line another install left under the open id before owners were kept.
    /// Answers the board that refused, or null when all were stored.
    /// </summary>
    public async Task<int?> SaveAsync(IReadOnlyList<RankUpload> uploads, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction(deferred: false);
        foreach (var upload in uploads)
        {
            if (await SqliteOpenIdOwners.ClaimAsync(connection, transaction, upload.OpenId, upload.UserId, ct) != upload.UserId)
                return upload.ParamId;
            await using var command = SqliteDatabase.Command(connection,
                """
                DELETE FROM ranks WHERE param_id = @param AND open_id = @open AND user_id <> @user;
                INSERT INTO ranks (param_id, user_id, open_id, value, user_name, avatar, extend_field, city, province, updated_ms)
                VALUES (@param, @user, @open, @value, @name, @avatar, @extend, @city, @province, @now)
                ON CONFLICT (param_id, user_id) DO UPDATE SET open_id = excluded.open_id, value = excluded.value,
                    user_name = excluded.user_name, avatar = excluded.avatar, extend_field = excluded.extend_field,
                    city = excluded.city, province = excluded.province, updated_ms = excluded.updated_ms;
                """, transaction,
                ("@param", upload.ParamId), ("@user", upload.UserId), ("@open", upload.OpenId), ("@value", upload.Value),
                ("@name", upload.UserName), ("@avatar", upload.Avatar), ("@extend", upload.ExtendField),
                ("@city", upload.City), ("@province", upload.Province), ("@now", db.NowMs));
            await command.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
        return null;
    }

    /// <summary>
    /// Each province's players and the sum of their scores on a board, at most <paramref name="limit"/> provinces (those with
    /// the most players, then the highest sums), in the order they first appeared; lines without a province are left out.
    /// </summary>
    public async Task<IReadOnlyList<ProvinceTotal>> GetProvinceTotalsAsync(int paramId, int limit, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            SELECT province, players, total FROM (
                SELECT province, COUNT(*) AS players, SUM(value) AS total, MIN(rowid) AS first
                FROM ranks WHERE param_id = @param AND province <> '' GROUP BY province
                ORDER BY players DESC, total DESC, first LIMIT @limit)
            ORDER BY first;
            """, null, ("@param", paramId), ("@limit", limit));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var totals = new List<ProvinceTotal>();
        while (await reader.ReadAsync(ct))
            totals.Add(new ProvinceTotal(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2)));
        return totals;
    }

    public async Task<IReadOnlyList<RankEntry>> GetTopAsync(int paramId, int limit, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            $"SELECT {Columns} FROM ranks WHERE param_id = @param ORDER BY value DESC, updated_ms, user_id LIMIT @limit;", null,
            ("@param", paramId), ("@limit", limit));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var entries = new List<RankEntry>();
        while (await reader.ReadAsync(ct))
            entries.Add(Read(reader));
        return entries;
    }

    public async Task<RankStanding?> FindAsync(int paramId, string openId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            $"""
            SELECT {Columns},
                (SELECT COUNT(*) FROM ranks o WHERE o.param_id = r.param_id AND (o.value > r.value
                    OR (o.value = r.value AND (o.updated_ms < r.updated_ms OR (o.updated_ms = r.updated_ms AND o.user_id < r.user_id))))) + 1
            FROM ranks r WHERE r.param_id = @param AND r.open_id = @open
            ORDER BY r.rowid LIMIT 1;
            """, null, ("@param", paramId), ("@open", openId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new RankStanding(Read(reader), (int)reader.GetInt64(7));
    }

    private static RankEntry Read(SqliteDataReader reader) => new(
        reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3),
        reader.GetString(4), reader.GetString(5), reader.GetString(6));
}
