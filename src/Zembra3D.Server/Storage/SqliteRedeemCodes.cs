/*
 * Keeps the configured redeem codes and records which player used which code. SaveAsync writes a
 * code's settings; RedeemAsync checks a code and records its use inside one transaction, with the
 * private helpers reading on that same connection and transaction. Each use is a row in
 * redemptions, and both the once-per-player rule and the total limit are worked out from those
 * rows, so there is no separate counter to keep in step.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Redeem codes and who redeemed them.</summary>
internal sealed class SqliteRedeemCodes(SqliteDatabase db)
{
    /// <summary>
    /// Adds a code or overwrites the settings of an existing one. The update leaves unique_id and
    /// the redemptions alone, so past uses still count against a changed p_num. The UniqueId of the
    /// given record is not stored; the database assigns it.
    /// </summary>
    public async Task SaveAsync(RedeemCode code, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            INSERT INTO redeem_codes (code, type, game_name, action_id, action_name, p_num, expire_end, goods_name, goods_num)
            VALUES (@code, @type, @game, @action, @actionName, @pNum, @expire, @goods, @goodsNum)
            ON CONFLICT (code) DO UPDATE SET type = excluded.type, game_name = excluded.game_name, action_id = excluded.action_id,
                action_name = excluded.action_name, p_num = excluded.p_num, expire_end = excluded.expire_end,
                goods_name = excluded.goods_name, goods_num = excluded.goods_num;
            """, null,
            ("@code", code.Code), ("@type", code.Type), ("@game", code.GameName), ("@action", code.ActionId),
            ("@actionName", code.ActionName), ("@pNum", code.PNum), ("@expire", code.ExpireEnd),
            ("@goods", code.GoodsName), ("@goodsNum", code.GoodsNum));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<RedeemOutcome> RedeemAsync(string code, long userId, DateTimeOffset now, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        // Not deferred, so the write lock is taken before the first read. No other connection can
        // then add a redemption between the count and the insert below. Every early return leaves
        // without a commit and has written nothing.
        await using var transaction = connection.BeginTransaction(deferred: false);
        var record = await FindAsync(connection, transaction, code, ct);
        if (record is null)
            return new RedeemOutcome(RedeemResult.Unknown, null);
        // Comes before the expiry and limit checks, so a player who has used the code hears that
        // even after it has expired or run out.
        if (await HasRedeemedAsync(connection, transaction, code, userId, ct))
            return new RedeemOutcome(RedeemResult.AlreadyRedeemed, record);
        // An empty end date never expires, and the exact end instant still passes. An end without
        // an offset is read as UTC.
        if (IsExpired(record, now))
            return new RedeemOutcome(RedeemResult.Expired, record);
        // A PNum of 0 or less means no limit and skips the count. With PNum 2, counts of 0 and 1
        // pass and a count of 2 is exhausted.
        if (record.PNum > 0 && await CountRedemptionsAsync(connection, transaction, code, ct) >= record.PNum)
            return new RedeemOutcome(RedeemResult.Exhausted, record);
        // The primary key (code, user_id) backs the check above: a second row for the same player
        // would fail rather than be stored.
        await using (var insert = SqliteDatabase.Command(connection,
            "INSERT INTO redemptions (code, user_id, redeemed_ms) VALUES (@code, @user, @now);", transaction,
            ("@code", code), ("@user", userId), ("@now", now.ToUnixTimeMilliseconds())))
        {
            await insert.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
        return new RedeemOutcome(RedeemResult.Redeemed, record);
    }

    /// <summary>An end date that does not parse was refused when the code was configured, so it cannot occur here.</summary>
    private static bool IsExpired(RedeemCode record, DateTimeOffset now) =>
        record.ExpireEnd.Length > 0
        && DateTimeOffset.TryParse(record.ExpireEnd, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var end)
        && now > end;

    private static async Task<RedeemCode?> FindAsync(SqliteConnection connection, SqliteTransaction transaction, string code, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            """
            SELECT code, type, game_name, action_id, action_name, p_num, expire_end, goods_name, goods_num, unique_id
            FROM redeem_codes WHERE code = @code;
            """, transaction, ("@code", code));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        // The columns are read by position; unique_id comes last in the SELECT to match the
        // record's constructor.
        return new RedeemCode(reader.GetString(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt32(3),
            reader.GetString(4), reader.GetInt32(5), reader.GetString(6), reader.GetString(7), reader.GetInt32(8), reader.GetInt32(9));
    }

    private static async Task<bool> HasRedeemedAsync(SqliteConnection connection, SqliteTransaction transaction, string code, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT 1 FROM redemptions WHERE code = @code AND user_id = @user;", transaction, ("@code", code), ("@user", userId));
        // ExecuteScalarAsync gives null only when no row came back, as the selected value is the
        // constant 1.
        return await command.ExecuteScalarAsync(ct) is not null;
    }

    private static async Task<long> CountRedemptionsAsync(SqliteConnection connection, SqliteTransaction transaction, string code, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT COUNT(*) FROM redemptions WHERE code = @code;", transaction, ("@code", code));
        // COUNT returns a row even when nothing matches, and SQLite integers arrive as boxed long,
        // so the cast must be to long, not int.
        return (long)(await command.ExecuteScalarAsync(ct))!;
    }
}
