using System.Text;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Reported events, kept as received, within a budget of bytes per owner (each identity, and all events without a
/// proven identity together): past it the owner's oldest events go, so a flood of reports replaces old reports
/// instead of filling the disk.
/// </summary>
internal sealed class SqliteEvents(SqliteDatabase db)
{
    private const int TrimBatch = 64;

    public async Task AddAsync(ServerEvent serverEvent, long keptBytes, CancellationToken ct)
    {
        var bytes = (long)Encoding.UTF8.GetByteCount(serverEvent.Body) + Encoding.UTF8.GetByteCount(serverEvent.Device);
        var owner = serverEvent.UserId ?? 0;
        using var turn = await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        await using var transaction = connection.BeginTransaction();
        await using (var insert = SqliteDatabase.Command(connection,
            "INSERT INTO events (user_id, kind, device, body, created_ms, bytes) VALUES (@user, @kind, @device, @body, @now, @bytes);", transaction,
            ("@user", serverEvent.UserId), ("@kind", serverEvent.Kind), ("@device", serverEvent.Device),
            ("@body", serverEvent.Body), ("@now", db.NowMs), ("@bytes", bytes)))
        {
            await insert.ExecuteNonQueryAsync(ct);
        }
        long total;
        await using (var usage = SqliteDatabase.Command(connection,
            """
            INSERT INTO event_usage (owner, bytes) VALUES (@owner, @bytes)
            ON CONFLICT (owner) DO UPDATE SET bytes = bytes + excluded.bytes RETURNING bytes;
            """, transaction, ("@owner", owner), ("@bytes", bytes)))
        {
            total = (long)(await usage.ExecuteScalarAsync(ct))!;
        }
        var ownerIs = serverEvent.UserId is null ? "user_id IS NULL" : "user_id = @user";
        while (total > keptBytes)
        {
            // The owner's oldest first, just enough of them; the event just added is the newest and one event always
            // fits the budget, so it stays.
            long cutoff = -1;
            await using (var oldest = SqliteDatabase.Command(connection,
                $"SELECT id, bytes FROM events WHERE {ownerIs} ORDER BY id LIMIT @batch;", transaction,
                ("@user", serverEvent.UserId), ("@batch", TrimBatch)))
            await using (var reader = await oldest.ExecuteReaderAsync(ct))
            {
                while (total > keptBytes && await reader.ReadAsync(ct))
                {
                    cutoff = reader.GetInt64(0);
                    total -= reader.GetInt64(1);
                }
            }
            if (cutoff < 0)
                break;
            await using var trim = SqliteDatabase.Command(connection,
                $"DELETE FROM events WHERE {ownerIs} AND id <= @cutoff;", transaction, ("@user", serverEvent.UserId), ("@cutoff", cutoff));
            await trim.ExecuteNonQueryAsync(ct);
        }
        await using (var save = SqliteDatabase.Command(connection,
            "UPDATE event_usage SET bytes = @total WHERE owner = @owner;", transaction, ("@owner", owner), ("@total", Math.Max(0, total))))
        {
            await save.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    public async Task<int> CountAsync(string kind, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "SELECT COUNT(*) FROM events WHERE kind = @kind;", null, ("@kind", kind));
        return (int)(long)(await command.ExecuteScalarAsync(ct))!;
    }
}
