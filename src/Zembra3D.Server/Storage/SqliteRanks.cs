using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Leaderboards: one line per player and board.</summary>
internal sealed class SqliteRanks(SqliteDatabase db)
{
    private const string Columns = "open_id, value, user_name, avatar, extend_field, city, province";

    /// <summary>
    /// Stores the scores of one upload together, or none of them: a board line is bound to the first install that
    /// wrote it under its open id (the oldest line, should a store from before this rule hold two), so a line another
    /// install holds under the same open id refuses the whole upload.
    /// Answers the board that refused, or null when all were stored.
    /// </summary>
    public async Task<int?> SaveAsync(IReadOnlyList<RankUpload> uploads, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction(deferred: false);
        foreach (var upload in uploads)
        {
            await using var command = SqliteDatabase.Command(connection,
                """
                INSERT INTO ranks (param_id, user_id, open_id, value, user_name, avatar, extend_field, city, province, updated_ms)
                SELECT @param, @user, @open, @value, @name, @avatar, @extend, @city, @province, @now
                WHERE NOT EXISTS (SELECT 1 FROM ranks o WHERE o.param_id = @param AND o.open_id = @open AND o.user_id <> @user
                    AND o.rowid < COALESCE((SELECT rowid FROM ranks WHERE param_id = @param AND user_id = @user), 9223372036854775807))
                ON CONFLICT (param_id, user_id) DO UPDATE SET open_id = excluded.open_id, value = excluded.value,
                    user_name = excluded.user_name, avatar = excluded.avatar, extend_field = excluded.extend_field,
                    city = excluded.city, province = excluded.province, updated_ms = excluded.updated_ms;
                """, transaction,
                ("@param", upload.ParamId), ("@user", upload.UserId), ("@open", upload.OpenId), ("@value", upload.Value),
                ("@name", upload.UserName), ("@avatar", upload.Avatar), ("@extend", upload.ExtendField),
                ("@city", upload.City), ("@province", upload.Province), ("@now", db.NowMs));
            if (await command.ExecuteNonQueryAsync(ct) == 0)
                return upload.ParamId;
        }
        await transaction.CommitAsync(ct);
        return null;
    }

    /// <summary>Each province's players and the sum of their scores on a board; lines without a province are left out.</summary>
    public async Task<IReadOnlyList<ProvinceTotal>> GetProvinceTotalsAsync(int paramId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            SELECT province, COUNT(*), SUM(value) FROM ranks WHERE param_id = @param AND province <> ''
            GROUP BY province ORDER BY MIN(rowid);
            """, null, ("@param", paramId));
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
