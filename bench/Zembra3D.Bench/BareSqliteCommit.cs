using Microsoft.Data.Sqlite;

namespace Zembra3D.Bench;

/// <summary>
/// The reference a forced record save is held to: the same rows written by hand with the SQLite driver into a
/// database of the same shape, in one transaction whose commit waits for the device (write-ahead log, FULL sync),
/// with the statements prepared once. Nothing of the game runs in it: no serialising, hashing, archive pool or
/// store bookkeeping.
/// </summary>
internal sealed class BareSqliteCommit : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;

    public BareSqliteCommit(string path)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        foreach (var sql in new[] { "PRAGMA journal_mode = WAL", "PRAGMA synchronous = FULL", "CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID" })
        {
            using var command = Command(sql);
            command.ExecuteNonQuery();
        }
        _upsert = Command("INSERT OR REPLACE INTO preferences (key, kind, value) VALUES ($key, 0, $value)");
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();
        _begin = Command("BEGIN");
        _commit = Command("COMMIT");
    }

    /// <summary>Writes <paramref name="rows"/> in one transaction and returns once the commit is on the device.</summary>
    public void Commit(IReadOnlyList<KeyValuePair<string, string>> rows)
    {
        _begin.ExecuteNonQuery();
        foreach (var (key, value) in rows)
        {
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = value;
            _upsert.ExecuteNonQuery();
        }
        _commit.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _connection.Dispose();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
