using Microsoft.Data.Sqlite;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// The statements that change the preferences table, prepared once for one open connection. A save
/// runs the same few statements over and over; preparing them afresh for every write cost about as
/// much as the write itself. Transactions are begun and ended by prepared statements as well, so the
/// driver keeps no transaction object of its own and every command here can run inside one. The
/// statements of a save run straight on SQLite (<see cref="PreparedStatement"/>); the driver's commands
/// of the same text stay beside them for a file locked by another process, whose lock they wait for.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    private const int SqliteIoError = 10;
    private const string UpsertSql = "INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, $kind, $value)";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteCommand _syncFull;
    private readonly SqliteCommand _syncNormal;
    private readonly PreparedStatement _fastUpsert;
    private readonly PreparedStatement _fastBegin;
    private readonly PreparedStatement _fastCommit;
    private readonly FileStream? _log;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;

    /// <summary>
    /// Prepares the statements on <paramref name="connection"/>. <paramref name="logPath"/> is the database's
    /// write-ahead log: a durable commit then commits as any other and syncs that file itself, which is what FULL
    /// sync does at the commit, without switching the connection's sync level there and back around it. Without
    /// a log (another journal mode) a durable commit runs with FULL sync.
    /// </summary>
    public PreferenceWriter(SqliteConnection connection, string? logPath = null)
    {
        _connection = connection;
        _upsert = Command(UpsertSql);
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add(new SqliteParameter("$value", null));
        // Immediate: the write lock is taken at the start, so a held lock fails the begin rather than a later write.
        _begin = Command("BEGIN IMMEDIATE");
        _commit = Command("COMMIT");
        _rollback = Command("ROLLBACK");
        _syncFull = Command("PRAGMA synchronous = FULL");
        _syncNormal = Command("PRAGMA synchronous = NORMAL");
        var fast = PreparedStatement.PrepareAll(connection, UpsertSql, "BEGIN IMMEDIATE", "COMMIT");
        (_fastUpsert, _fastBegin, _fastCommit) = (fast[0], fast[1], fast[2]);
        _log = logPath is null ? null : OpenLog(logPath);
    }

    /// <summary>Writes one row; outside a transaction it commits on its own.</summary>
    public void Upsert(string key, PreferenceKind kind, object value)
    {
        if (TryFastUpsert(key, kind, value)) return;
        _key.Value = key;
        _kind.Value = (int)kind;
        // The driver refuses NaN; NULL in a float row stands for it.
        _value.Value = value is float f ? (float.IsNaN(f) ? DBNull.Value : (double)f) : value;
        _upsert.ExecuteNonQuery();
        // The bound texts can be large (a whole player record): the command does not keep them alive.
        _key.Value = null;
        _value.Value = null;
    }

    /// <summary>The row written straight on SQLite; false when it was not (a locked file, a value of another type).</summary>
    private bool TryFastUpsert(string key, PreferenceKind kind, object value)
    {
        switch (value)
        {
            case string text:
                _fastUpsert.BindText(3, text);
                break;
            case int number:
                _fastUpsert.BindInt(3, number);
                break;
            case float real when float.IsNaN(real):
                _fastUpsert.BindNull(3);
                break;
            case float real:
                _fastUpsert.BindDouble(3, real);
                break;
            default:
                return false;
        }
        _fastUpsert.BindText(1, key);
        _fastUpsert.BindInt(2, (int)kind);
        return _fastUpsert.TryRun();
    }

    public void Delete(string key)
    {
        if (_delete is null)
        {
            _delete = Command("DELETE FROM preferences WHERE key = $key");
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        }
        _deleteKey!.Value = key;
        _delete.ExecuteNonQuery();
    }

    /// <summary>Runs a statement of its own (a checkpoint, a clearing of the table), prepared for this call only.</summary>
    public void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs <paramref name="body"/> in one transaction: every change in it reaches the file, or none does.
    /// With <paramref name="durable"/> the commit returns only once the log is synced to the device; the
    /// connection otherwise runs with NORMAL sync, where a commit is safe against a killed process only.
    /// The log holds this commit and every one since the last checkpoint (which synced the rest into the
    /// database), so the one sync makes all of them safe against power loss.
    /// </summary>
    public void InTransaction<TState>(TState state, Action<PreferenceWriter, TState> body, bool durable = false)
    {
        var pragmaSync = durable && _log is null;
        // The sync level stays with the driver's commands: SQLite applies a pragma's setting while it prepares the
        // statement, and the driver prepares these again on each run, where a statement kept prepared would not.
        if (pragmaSync) _syncFull.ExecuteNonQuery();
        try
        {
            Run(_fastBegin, _begin);
            try
            {
                body(this, state);
                Run(_fastCommit, _commit);
            }
            catch
            {
                Rollback();
                throw;
            }
        }
        finally
        {
            if (pragmaSync) _syncNormal.ExecuteNonQuery();
        }
        if (durable && _log is not null)
        {
            SyncLog(_log);
            LogSyncs++;
        }
    }

    /// <summary>How many durable commits synced the log file themselves.</summary>
    internal int LogSyncs { get; private set; }

    public void Dispose()
    {
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _syncFull.Dispose();
        _syncNormal.Dispose();
        _fastUpsert.Dispose();
        _fastBegin.Dispose();
        _fastCommit.Dispose();
        _log?.Dispose();
        _delete?.Dispose();
    }

    private void Rollback()
    {
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // SQLite already rolled back on its own (a full disk, an I/O error): nothing is left open.
        }
    }

    /// <summary>
    /// A handle of the log beside SQLite's own, null when there is no log to open. It only ever syncs: a sync
    /// writes the file's own cached pages to the device, whichever handle wrote them. SQLite keeps the file while
    /// the connection is open (a checkpoint empties it in place), and this handle is closed with the connection.
    /// </summary>
    private static FileStream? OpenLog(string path)
    {
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void SyncLog(FileStream log)
    {
        try
        {
            log.Flush(flushToDisk: true);
        }
        catch (IOException ex)
        {
            // The commit is in the file but may not be on the device: the save is reported as not written.
            throw new SqliteException($"the write-ahead log could not be synced to the device ({ex.Message})", SqliteIoError);
        }
    }

    /// <summary>Runs a statement straight on SQLite, or through the driver's waiting command while another process holds the file.</summary>
    private static void Run(PreparedStatement fast, SqliteCommand waiting)
    {
        if (!fast.TryRun()) waiting.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
