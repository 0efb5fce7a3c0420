/*
 * Stores each player's orders and lets their status move only forward: from ready to bought or
 * given, or out to cancelled or failed. Each write first takes a turn at db.Writes and then opens
 * its own connection, while a plain lookup takes no turn. Payment and status changes each run one
 * conditional UPDATE whose WHERE clause holds the rules. Only when that matches no row is the
 * order read again, to tell the caller why.
 */
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Orders, their payment confirmation and their one-way status changes.</summary>
internal sealed class SqliteOrders(SqliteDatabase db)
{
    /// <summary>
    /// FindAsync reads these by position, so a column added, removed or moved here must change the
    /// ordinals there too.
    /// </summary>
    private const string Columns = "order_sn, user_id, action_id, price, name, status, paid, test";

    /// <summary>
    /// Stores a new order within the player's quota of <paramref name="maxOrders"/>: past it the player's oldest orders
    /// that were never paid make room (nothing was delivered for them); when every kept order is paid the new one is
    /// refused and null answered.
    /// </summary>
    public async Task<OrderRecord?> CreateAsync(string orderSn, NewOrder order, int maxOrders, CancellationToken ct)
    {
        // One reading fills both created_ms and updated_ms, so a new order starts with the two
        // equal.
        var now = db.NowMs;
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        await using (var count = SqliteDatabase.Command(connection, "SELECT COUNT(*) FROM orders WHERE user_id = @user;", transaction, ("@user", order.UserId)))
        {
            // How many rows must go so that the new one still fits: with maxOrders 20, 19 kept
            // orders give 0, 20 give 1 and 23 give 4. With maxOrders 0 it is one more than the
            // rows there are, so the order is refused.
            var excess = (long)(await count.ExecuteScalarAsync(ct))! - maxOrders + 1;
            if (excess > 0)
            {
                // Only paid = 0 counts here, whatever the status; rowid settles which of two
                // orders from the same millisecond is older.
                await using var trim = SqliteDatabase.Command(connection,
                    """
                    DELETE FROM orders WHERE order_sn IN (
                        SELECT order_sn FROM orders WHERE user_id = @user AND paid = 0 ORDER BY created_ms, rowid LIMIT @excess);
                    """, transaction, ("@user", order.UserId), ("@excess", excess));
                // Too few unpaid orders to make room. Leaving without a commit rolls the deletions
                // back: with an excess of 3 and 2 unpaid orders, both stay.
                if (await trim.ExecuteNonQueryAsync(ct) < excess)
                    return null;
            }
        }
        // The paid column is left to its default of 0, which the returned record repeats as false.
        await using var command = SqliteDatabase.Command(connection,
            """
            INSERT INTO orders (order_sn, user_id, action_id, price, name, currency, count, app_id, user_info, status, created_ms, updated_ms, test)
            VALUES (@sn, @user, @action, @price, @name, @currency, @count, @app, @info, @status, @now, @now, @test);
            """, transaction,
            ("@sn", orderSn), ("@user", order.UserId), ("@action", order.ActionId), ("@price", (double)order.Price),
            ("@name", order.Name), ("@currency", order.Currency), ("@count", order.Count), ("@app", order.AppId),
            ("@info", order.UserInfo), ("@status", (int)OrderStatus.Ready), ("@now", now), ("@test", order.Test ? 1 : 0));
        await command.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return new OrderRecord(orderSn, order.UserId, order.ActionId, order.Price, order.Name, OrderStatus.Ready, false, order.Test);
    }

    /// <summary>
    /// Answers null for an unknown order number. The owner is not compared, so the record can be
    /// any player's.
    /// </summary>
    public async Task<OrderRecord?> FindAsync(string orderSn, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await FindAsync(connection, orderSn, ct);
    }

    /// <summary>
    /// Marks a test order as paid, once, while it is still ready or bought; the status itself stays
    /// as it was.
    /// </summary>
    public async Task<PaymentConfirmation> ConfirmTestPaymentAsync(string orderSn, long userId, CancellationToken ct)
    {
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            UPDATE orders SET paid = 1, updated_ms = @now
            WHERE order_sn = @sn AND user_id = @user AND test = 1 AND paid = 0 AND status IN (@ready, @buy);
            """, null,
            ("@now", db.NowMs), ("@sn", orderSn), ("@user", userId), ("@ready", (int)OrderStatus.Ready), ("@buy", (int)OrderStatus.Buy));
        if (await command.ExecuteNonQueryAsync(ct) == 1)
            return PaymentConfirmation.Confirmed;
        // No row matched, so the checks below go through the conditions in turn. Another player's
        // order answers just as a missing one does.
        var order = await FindAsync(connection, orderSn, ct);
        if (order is null || order.UserId != userId)
            return PaymentConfirmation.NotFound;
        if (!order.Test)
            return PaymentConfirmation.NotTestOrder;
        // Closed is what remains: an unpaid test order of this player that is already given,
        // cancelled or failed.
        return order.Paid ? PaymentConfirmation.AlreadyConfirmed : PaymentConfirmation.Closed;
    }

    public async Task<OrderStatusChange> ChangeStatusAsync(string orderSn, long userId, OrderStatus status, CancellationToken ct)
    {
        // Ready is only the starting status, so the request is refused without waiting for a write
        // turn.
        if (status == OrderStatus.Ready)
            return OrderStatusChange.Refused;
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        // One conditional update: of two concurrent deliveries of the same order only one can match the row.
        // Bought and given need a confirmed payment; nothing leaves the given, cancelled or failed status.
        await using var command = SqliteDatabase.Command(connection,
            """
            UPDATE orders SET status = @status, updated_ms = @now
            WHERE order_sn = @sn AND user_id = @user AND (
                (@status = @buy AND status = @ready AND paid = 1)
                OR (@status = @give AND status IN (@ready, @buy) AND paid = 1)
                OR (@status IN (@cancel, @fail) AND status IN (@ready, @buy)));
            """, null,
            ("@status", (int)status), ("@now", db.NowMs), ("@sn", orderSn), ("@user", userId),
            ("@ready", (int)OrderStatus.Ready), ("@buy", (int)OrderStatus.Buy), ("@give", (int)OrderStatus.Give),
            ("@cancel", (int)OrderStatus.Cancel), ("@fail", (int)OrderStatus.Fail));
        if (await command.ExecuteNonQueryAsync(ct) == 1)
            return OrderStatusChange.Changed;
        var order = await FindAsync(connection, orderSn, ct);
        if (order is null || order.UserId != userId)
            return OrderStatusChange.NotFound;
        // A repeated request ends here: the first Give answers Changed, a second finds the order
        // given and answers Unchanged, so a caller can tell them apart.
        if (order.Status == status)
            return OrderStatusChange.Unchanged;
        var needsPayment = status is OrderStatus.Buy or OrderStatus.Give;
        // NotPaid is kept for orders that a payment would still let through: Give on an unpaid
        // ready order answers NotPaid, on an unpaid cancelled one Refused.
        return needsPayment && !order.Paid && order.Status is OrderStatus.Ready or OrderStatus.Buy
            ? OrderStatusChange.NotPaid
            : OrderStatusChange.Refused;
    }

    /// <summary>
    /// Runs on the caller's connection, so the write methods can look up an order without opening a
    /// second one.
    /// </summary>
    private static async Task<OrderRecord?> FindAsync(SqliteConnection connection, string orderSn, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT " + Columns + " FROM orders WHERE order_sn = @sn;", null, ("@sn", orderSn));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        // The price is kept as REAL, an eight-byte number, and narrowed to float again here.
        return new OrderRecord(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2),
            (float)reader.GetDouble(3), reader.GetString(4), (OrderStatus)reader.GetInt32(5),
            reader.GetInt64(6) != 0, reader.GetInt64(7) != 0);
    }
}
