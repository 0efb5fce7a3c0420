using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>Opens connections to one SQLite file and builds parameterised commands; request text never becomes SQL.</summary>
internal sealed class SqliteDatabase(string connectionString, string walPath, long walCheckpointBytes, int busyWaitMs, bool syncEachCommit, TimeProvider clock)
{
    /// <summary>
    /// Set on every connection. A writer that finds the file locked waits inside SQLite, which retries within a
    /// millisecond or two; left to the data provider it would sleep 150 ms per retry. Each commit is synced to the disk
    /// unless the settings trade that for speed (<see cref="ServerOptions.SyncEachCommit"/>): then only checkpoints sync,
    /// which in WAL mode keeps the file whole through a crash and costs only the last commits on a power cut. The log is written back by <see cref="WalKeeper"/> beside the requests; a connection
    /// checkpoints by itself only when the keeper has fallen far behind, and a reset log is cut back to the limit.
    /// </summary>
    private readonly string _connectionPragmas = string.Create(CultureInfo.InvariantCulture,
        $"PRAGMA busy_timeout = {busyWaitMs}; PRAGMA synchronous = {(syncEachCommit ? "FULL" : "NORMAL")}; PRAGMA journal_size_limit = {walCheckpointBytes}; "
        + $"PRAGMA wal_autocheckpoint = {Math.Max(1000, walCheckpointBytes * 2 / 16384)};");

    private static readonly object Prepared = new();

    /// <summary>Native connections whose settings are made.</summary>
    private readonly ConditionalWeakTable<sqlite3, object> _prepared = new();

    public long NowMs => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The turns every write transaction of the server takes, short writes first.</summary>
    public WriteTurns Writes { get; } = new();

    /// <summary>The write-ahead log beside the database file.</summary>
    public string WalPath => walPath;

    /// <summary>Log size from which it is written back and truncated.</summary>
    public long WalCheckpointBytes => walCheckpointBytes;

    public async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        // The settings stay with the native connection, which the pool hands out again and again: they are set once
        // for each, not on every request.
        if (connection.Handle is { } handle && !_prepared.TryGetValue(handle, out _))
        {
            await using (var pragmas = Command(connection, _connectionPragmas))
            {
                await pragmas.ExecuteNonQueryAsync(ct);
            }
            _prepared.AddOrUpdate(handle, Prepared);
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

    /// <summary>The log's size on disk in bytes, 0 when there is none.</summary>
    public long WalBytes()
    {
        try
        {
            var wal = new FileInfo(walPath);
            return wal.Exists ? wal.Length : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>Closes pooled connections so the file can be moved or deleted.</summary>
    public void ClearPool()
    {
        using var connection = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
