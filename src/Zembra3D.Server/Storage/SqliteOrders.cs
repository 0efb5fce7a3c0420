using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Orders and their one-way status changes.</summary>
internal sealed class SqliteOrders(SqliteDatabase db)
{
    public async Task<OrderRecord> CreateAsync(string orderSn, NewOrder order, CancellationToken ct)
    {
        var now = db.NowMs;
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            """
            INSERT INTO orders (order_sn, user_id, action_id, price, name, currency, count, app_id, user_info, status, created_ms, updated_ms)
            VALUES (@sn, @user, @action, @price, @name, @currency, @count, @app, @info, @status, @now, @now);
            """, null,
            ("@sn", orderSn), ("@user", order.UserId), ("@action", order.ActionId), ("@price", (double)order.Price),
            ("@name", order.Name), ("@currency", order.Currency), ("@count", order.Count), ("@app", order.AppId),
            ("@info", order.UserInfo), ("@status", (int)OrderStatus.Ready), ("@now", now));
        await command.ExecuteNonQueryAsync(ct);
        return new OrderRecord(orderSn, order.UserId, order.ActionId, order.Price, order.Name, OrderStatus.Ready);
    }

    public async Task<OrderRecord?> FindAsync(string orderSn, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await FindAsync(connection, orderSn, ct);
    }

    public async Task<OrderStatusChange> ChangeStatusAsync(string orderSn, OrderStatus status, CancellationToken ct)
    {
        if (status == OrderStatus.Ready)
            return OrderStatusChange.Refused;
        await using var connection = await db.OpenAsync(ct);
        // One conditional update: of two concurrent deliveries of the same order only one can match the row.
        await using var command = SqliteDatabase.Command(connection,
            """
            UPDATE orders SET status = @status, updated_ms = @now
            WHERE order_sn = @sn AND (status = @ready OR (status = @buy AND @status <> @buy));
            """, null,
            ("@status", (int)status), ("@now", db.NowMs), ("@sn", orderSn),
            ("@ready", (int)OrderStatus.Ready), ("@buy", (int)OrderStatus.Buy));
        if (await command.ExecuteNonQueryAsync(ct) == 1)
            return OrderStatusChange.Changed;
        return await FindAsync(connection, orderSn, ct) is null ? OrderStatusChange.NotFound : OrderStatusChange.Refused;
    }

    private static async Task<OrderRecord?> FindAsync(SqliteConnection connection, string orderSn, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT order_sn, user_id, action_id, price, name, status FROM orders WHERE order_sn = @sn;", null, ("@sn", orderSn));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new OrderRecord(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2),
            (float)reader.GetDouble(3), reader.GetString(4), (OrderStatus)reader.GetInt32(5));
    }
}
