namespace Zembra3D.Server.Storage;

/// <summary>Reported events, kept as received.</summary>
internal sealed class SqliteEvents(SqliteDatabase db)
{
    public async Task AddAsync(ServerEvent serverEvent, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "INSERT INTO events (user_id, kind, device, body, created_ms) VALUES (@user, @kind, @device, @body, @now);", null,
            ("@user", serverEvent.UserId), ("@kind", serverEvent.Kind), ("@device", serverEvent.Device),
            ("@body", serverEvent.Body), ("@now", db.NowMs));
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<int> CountAsync(string kind, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        await using var command = SqliteDatabase.Command(connection,
            "SELECT COUNT(*) FROM events WHERE kind = @kind;", null, ("@kind", kind));
        return (int)(long)(await command.ExecuteScalarAsync(ct))!;
    }
}
