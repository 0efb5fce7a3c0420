using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Engine.Storage;

/// <summary>
/// A statement prepared once on the connection's own SQLite handle and run without the driver's command
/// machinery: texts are bound as UTF-8 with their length. The driver binds a long text with no length, so
/// SQLite first measures it byte by byte, which for a whole player record cost more than hashing it. A run
/// that finds the file locked by another process leaves the database as it was and says so; the caller then
/// runs the driver's command, which waits for the lock as long as the connection allows.
/// </summary>
internal sealed class PreparedStatement : IDisposable
{
    // Texts grown past this are encoded into a buffer of their own rather than one kept for the next run.
    private const int KeptBufferBytes = 256 * 1024;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private byte[] _utf8 = new byte[1024];

    public PreparedStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        var rc = raw.sqlite3_prepare_v2(_db, sql, out _statement);
        if (rc != raw.SQLITE_OK)
        {
            _statement.Dispose();
            SqliteException.ThrowExceptionForRC(rc, _db);
        }
    }

    /// <summary>Prepares each of <paramref name="sqls"/>; when one fails, those already prepared are let go before the failure is thrown.</summary>
    public static PreparedStatement[] PrepareAll(SqliteConnection connection, params string[] sqls)
    {
        var prepared = new List<PreparedStatement>(sqls.Length);
        try
        {
            foreach (var sql in sqls) prepared.Add(new PreparedStatement(connection, sql));
            return [.. prepared];
        }
        catch
        {
            // A statement left open would keep the file open after its connection closes.
            foreach (var statement in prepared) statement.Dispose();
            throw;
        }
    }

    public void BindText(int index, string text)
    {
        var bytes = Utf8(text);
        // SQLite takes its own copy of the text (transient binding), so the buffer is free again at once.
        Check(raw.sqlite3_bind_text(_statement, index, bytes));
    }

    public void BindInt(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    public void BindDouble(int index, double value) => Check(raw.sqlite3_bind_double(_statement, index, value));

    public void BindNull(int index) => Check(raw.sqlite3_bind_null(_statement, index));

    /// <summary>
    /// Runs the statement to its end and lets go of the bound values. False when the database is locked by
    /// another connection: nothing was changed, and the caller may run it again through a waiting path.
    /// Any other failure throws the driver's <see cref="SqliteException"/>.
    /// </summary>
    public bool TryRun()
    {
        int rc;
        while ((rc = raw.sqlite3_step(_statement)) == raw.SQLITE_ROW)
        {
            // A statement that returns rows (a pragma answering its value) is run to its end: its rows are not needed.
        }
        if (rc == raw.SQLITE_DONE)
        {
            Reset();
            return true;
        }
        try
        {
            if ((rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED) return false;
            SqliteException.ThrowExceptionForRC(rc, _db);
            return false;
        }
        finally
        {
            Reset();
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Reset()
    {
        // The result of a reset repeats the failure of the step before it, which was handled there.
        raw.sqlite3_reset(_statement);
        raw.sqlite3_clear_bindings(_statement);
    }

    private ReadOnlySpan<byte> Utf8(string text)
    {
        var most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        var buffer = _utf8;
        if (buffer.Length < most)
        {
            buffer = new byte[most];
            if (most <= KeptBufferBytes) _utf8 = buffer;
        }
        var length = System.Text.Encoding.UTF8.GetBytes(text, buffer);
        return buffer.AsSpan(0, length);
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
    }
}
