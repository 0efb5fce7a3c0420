using Microsoft.Data.Sqlite;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// The statements that change the preferences table, prepared once for one open connection. A save
/// runs the same few statements over and over; preparing them afresh for every write cost about as
/// much as the write itself. Transactions are begun and ended by prepared statements as well, so the
/// driver keeps no transaction object of its own and every command here can run inside one.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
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
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;

    public PreferenceWriter(SqliteConnection connection)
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
    }

    /// <summary>Writes one row; outside a transaction it commits on its own.</summary>
    public void Upsert(string key, PreferenceKind kind, object value)
    {
        _key.Value = key;
        _kind.Value = (int)kind;
        // The driver refuses NaN; NULL in a float row stands for it.
        _value.Value = value is float f ? (float.IsNaN(f) ? DBNull.Value : (double)f) : value;
        _upsert.ExecuteNonQuery();
        // The bound texts can be large (a whole player record): the command does not keep them alive.
        _key.Value = null;
        _value.Value = null;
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
    /// </summary>
    public void InTransaction<TState>(TState state, Action<PreferenceWriter, TState> body, bool durable = false)
    {
        if (durable) _syncFull.ExecuteNonQuery();
        try
        {
            _begin.ExecuteNonQuery();
            try
            {
                body(this, state);
                _commit.ExecuteNonQuery();
            }
            catch
            {
                Rollback();
                throw;
            }
        }
        finally
        {
            if (durable) _syncNormal.ExecuteNonQuery();
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _syncFull.Dispose();
        _syncNormal.Dispose();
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

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
