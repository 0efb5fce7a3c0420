using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>
/// The statements on a player's chunk rows, prepared once for a whole upload straight on the native connection (the
/// data provider's commands would cost more per row than SQLite does). Keys are compared as bytes, as SQLite compares
/// blobs, so a chunk's lowest key and the keys inside it sort alike.
/// </summary>
internal sealed class ArchiveChunkRows : IDisposable
{
    private readonly sqlite3 _handle;
    private readonly sqlite3_stmt _lows;
    private readonly sqlite3_stmt _read;
    private readonly sqlite3_stmt _write;
    private readonly sqlite3_stmt _total;

    public ArchiveChunkRows(SqliteConnection connection)
    {
        _handle = connection.Handle!;
        _lows = Prepare("SELECT low_key FROM archive_chunks WHERE user_id = ?1 ORDER BY low_key;");
        _read = Prepare("SELECT entries, bytes FROM archive_chunks WHERE user_id = ?1 AND low_key = ?2;");
        _write = Prepare("""
            INSERT INTO archive_chunks (user_id, low_key, entries, bytes, updated_ms) VALUES (?1, ?2, ?3, ?4, ?5)
            ON CONFLICT (user_id, low_key) DO UPDATE SET entries = excluded.entries, bytes = excluded.bytes, updated_ms = excluded.updated_ms;
            """);
        _total = Prepare("SELECT COALESCE(SUM(bytes), 0) FROM archive_chunks WHERE user_id = ?1;");
    }

    /// <summary>The lowest key of each of the player's chunks, in order.</summary>
    public List<byte[]> Lows(long userId)
    {
        var lows = new List<byte[]>();
        Check(raw.sqlite3_bind_int64(_lows, 1, userId));
        try
        {
            int step;
            while ((step = raw.sqlite3_step(_lows)) == raw.SQLITE_ROW)
                lows.Add(raw.sqlite3_column_blob(_lows, 0).ToArray());
            Done(step);
        }
        finally
        {
            raw.sqlite3_reset(_lows);
        }
        return lows;
    }

    /// <summary>
    /// Copies the chunk that starts at <paramref name="low"/> into <paramref name="into"/> (grown when too small);
    /// false, with nothing copied, when the player has no such chunk.
    /// </summary>
    public bool Read(long userId, ReadOnlySpan<byte> low, ref byte[] into, out int length, out long bytes)
    {
        Check(raw.sqlite3_bind_int64(_read, 1, userId));
        BindBlob(_read, 2, low);
        try
        {
            var step = raw.sqlite3_step(_read);
            if (step != raw.SQLITE_ROW)
            {
                Done(step);
                length = 0;
                bytes = 0;
                return false;
            }
            var entries = raw.sqlite3_column_blob(_read, 0);
            if (entries.Length > into.Length)
                into = new byte[Math.Max(entries.Length, into.Length * 2)];
            entries.CopyTo(into);
            length = entries.Length;
            bytes = raw.sqlite3_column_int64(_read, 1);
            return true;
        }
        finally
        {
            raw.sqlite3_reset(_read);
        }
    }

    /// <summary>Stores (or replaces) the chunk that starts at <paramref name="low"/>.</summary>
    public void Write(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> entries, long bytes, long now)
    {
        Check(raw.sqlite3_bind_int64(_write, 1, userId));
        BindBlob(_write, 2, low);
        BindBlob(_write, 3, entries);
        Check(raw.sqlite3_bind_int64(_write, 4, bytes));
        Check(raw.sqlite3_bind_int64(_write, 5, now));
        try
        {
            Done(raw.sqlite3_step(_write));
        }
        finally
        {
            raw.sqlite3_reset(_write);
        }
    }

    /// <summary>What the player's stored keys and entry texts come to, counted from the chunks.</summary>
    public long Total(long userId)
    {
        Check(raw.sqlite3_bind_int64(_total, 1, userId));
        try
        {
            var step = raw.sqlite3_step(_total);
            if (step != raw.SQLITE_ROW)
                Done(step);
            return raw.sqlite3_column_int64(_total, 0);
        }
        finally
        {
            raw.sqlite3_reset(_total);
        }
    }

    public void Dispose()
    {
        _lows.Dispose();
        _read.Dispose();
        _write.Dispose();
        _total.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_handle, sql, out var statement));
        return statement;
    }

    // An empty span has no address, which SQLite would take for NULL: the empty key (the first chunk's) is bound as a
    // blob of no bytes.
    private void BindBlob(sqlite3_stmt statement, int index, ReadOnlySpan<byte> value) =>
        Check(value.IsEmpty ? raw.sqlite3_bind_zeroblob(statement, index, 0) : raw.sqlite3_bind_blob(statement, index, value));

    private void Done(int step)
    {
        if (step != raw.SQLITE_DONE)
            SqliteException.ThrowExceptionForRC(step, _handle);
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, _handle);
    }
}
