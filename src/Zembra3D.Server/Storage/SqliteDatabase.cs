using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>Opens connections to one SQLite file and builds parameterised commands; request text never becomes SQL.</summary>
internal sealed class SqliteDatabase(string connectionString, TimeProvider clock)
{
    public long NowMs => clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // A writer that finds the file locked waits inside SQLite, which retries within a millisecond or two; left to
        // the data provider it would sleep 150 ms per retry, so a few concurrent writes cost each other whole tenths of seconds.
        await using (var wait = Command(connection, "PRAGMA busy_timeout = 30000;"))
        {
            await wait.ExecuteNonQueryAsync(ct);
        }
        return connection;
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>Closes pooled connections so the file can be moved or deleted.</summary>
    public void ClearPool()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
