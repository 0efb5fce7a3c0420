using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Leaderboards: one line per player and board.</summary>
internal sealed class SqliteRanks(SqliteDatabase db)
{
    private const string Columns = "open_id, value, user_name, avatar, extend_field, city, province";

    public async Task SaveAsync(RankUpload upload, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            INSERT INTO ranks (param_id, user_id, open_id, value, user_name, avatar, extend_field, city, province, updated_ms)
            VALUES (@param, @user, @open, @value, @name, @avatar, @extend, @city, @province, @now)
            ON CONFLICT (param_id, user_id) DO UPDATE SET open_id = excluded.open_id, value = excluded.value,
                user_name = excluded.user_name, avatar = excluded.avatar, extend_field = excluded.extend_field,
                city = excluded.city, province = excluded.province, updated_ms = excluded.updated_ms;
            """, null,
            ("@param", upload.ParamId), ("@user", upload.UserId), ("@open", upload.OpenId), ("@value", upload.Value),
            ("@name", upload.UserName), ("@avatar", upload.Avatar), ("@extend", upload.ExtendField),
            ("@city", upload.City), ("@province", upload.Province), ("@now", db.NowMs));
        await command.ExecuteNonQueryAsync(ct);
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
            ORDER BY r.value DESC LIMIT 1;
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
