using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>
/// The statements on a player's chunk rows and archive head, prepared straight on the native connection (the data
/// provider's commands would cost more per row than SQLite does, and prepare again on every request); those many
/// uploads never run are prepared at their first use. Keys are compared as bytes, as SQLite compares blobs, so a
/// chunk's lowest key and the keys inside it sort alike.
/// </summary>
internal sealed class ArchiveChunkRows : IDisposable
{
    private readonly sqlite3 _handle;
    private readonly sqlite3_stmt _lows;
    private readonly sqlite3_stmt _readKeys;
    private readonly sqlite3_stmt _write;
    private readonly ChunkPacker _packer;
    private sqlite3_stmt? _read;
    private sqlite3_stmt? _total;
    private sqlite3_stmt? _storedBytes;
    private sqlite3_stmt? _head;
    private sqlite3_stmt? _begin;
    private sqlite3_stmt? _commit;
    private sqlite3_stmt? _rollBack;
    private byte[]? _unpacked;

    public ArchiveChunkRows(SqliteConnection connection)
        : this(connection.Handle!)
    {
    }

    public ArchiveChunkRows(sqlite3 handle)
    {
        _handle = handle;
        _lows = Prepare("SELECT low_key FROM archive_chunks WHERE user_id = ?1 ORDER BY low_key;");
        _readKeys = Prepare("SELECT bytes, keys FROM archive_chunks WHERE user_id = ?1 AND low_key = ?2;");
        _write = Prepare("""
            INSERT INTO archive_chunks (user_id, low_key, bytes, updated_ms, keys, entries, unpacked_length) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)
            ON CONFLICT (user_id, low_key) DO UPDATE SET bytes = excluded.bytes, updated_ms = excluded.updated_ms, keys = excluded.keys,
                entries = excluded.entries, unpacked_length = excluded.unpacked_length;
            """);
        _packer = new ChunkPacker(WriteRow);
    }

    /// <summary>The lowest key of each of the player's chunks, in order; a merge starts here (see <see cref="Total"/>).</summary>
    public List<byte[]> Lows(long userId)
    {
        _packer.DropWaiting();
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
    /// Copies the key list of the chunk that starts at <paramref name="low"/> into <paramref name="into"/> (grown when
    /// too small), with what the chunk counts against the stored total; false, with nothing copied, when the player
    /// has no such chunk.
    /// </summary>
    public bool ReadKeys(long userId, ReadOnlySpan<byte> low, ref byte[] into, out int length, out long bytes)
    {
        bytes = 0;
        _packer.WriteUpTo(userId, low);
        var found = Read(_readKeys, 1, userId, low, ref into, out length);
        if (found)
            bytes = raw.sqlite3_column_int64(_readKeys, 0);
        raw.sqlite3_reset(_readKeys);
        return found;
    }

    /// <summary>Copies the entries of the chunk that starts at <paramref name="low"/>, as <see cref="ReadKeys"/> copies its key list.</summary>
    public bool ReadEntries(long userId, ReadOnlySpan<byte> low, ref byte[] into, out int length)
    {
        _read ??= Prepare("SELECT unpacked_length, entries FROM archive_chunks WHERE user_id = ?1 AND low_key = ?2;");
        _packer.WriteUpTo(userId, low);
        var found = Read(_read, 1, userId, low, ref into, out length);
        try
        {
            if (found && raw.sqlite3_column_int64(_read, 0) is var unpacked and not 0)
            {
                // The packed bytes were copied into the caller's buffer: they are inflated into the spare one, which
                // then becomes the caller's while the caller's becomes the spare.
                _unpacked ??= new byte[into.Length];
                length = ChunkPacker.Entries(into.AsSpan(0, length), unpacked, ref _unpacked).Length;
                (into, _unpacked) = (_unpacked, into);
            }
        }
        finally
        {
            raw.sqlite3_reset(_read);
        }
        return found;
    }

    /// <summary>
    /// Stores (or replaces) the chunk that starts at <paramref name="low"/>; the row may be written later, before any
    /// read of it and at the latest by <see cref="WriteWaiting"/>.
    /// </summary>
    public void Write(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, long bytes, long now) =>
        _packer.Add(userId, low, keys, entries, bytes, now);

    /// <summary>Writes the chunks still being packed: only then are all chunks given to <see cref="Write"/> in the transaction.</summary>
    public void WriteWaiting() => _packer.WriteAll();

    private void WriteRow(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, int unpackedLength, long bytes, long now)
    {
        Check(raw.sqlite3_bind_int64(_write, 1, userId));
        BindBlob(_write, 2, low);
        Check(raw.sqlite3_bind_int64(_write, 3, bytes));
        Check(raw.sqlite3_bind_int64(_write, 4, now));
        BindBlob(_write, 5, keys);
        BindBlob(_write, 6, entries);
        Check(raw.sqlite3_bind_int64(_write, 7, unpackedLength));
        try
        {
            Done(raw.sqlite3_step(_write));
        }
        finally
        {
            raw.sqlite3_reset(_write);
        }
    }

    /// <summary>
    /// What the player's stored keys and entry texts come to, counted from the chunks. Like <see cref="Lows"/> it comes
    /// before an upload's writes: chunks still waiting then were given by work that failed, in a transaction already
    /// dropped, and are dropped too rather than written into this one.
    /// </summary>
    public long Total(long userId)
    {
        _total ??= Prepare("SELECT COALESCE(SUM(bytes), 0) FROM archive_chunks WHERE user_id = ?1;");
        _packer.DropWaiting();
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

    /// <summary>
    /// The bytes the player's stored keys and entries come to, as kept with the archive's head; -1 when not known (no
    /// archive head yet, or one from before the total was kept).
    /// </summary>
    public long StoredBytes(long userId)
    {
        _storedBytes ??= Prepare("SELECT stored_bytes FROM archives WHERE user_id = ?1;");
        Check(raw.sqlite3_bind_int64(_storedBytes, 1, userId));
        try
        {
            var step = raw.sqlite3_step(_storedBytes);
            if (step != raw.SQLITE_ROW)
            {
                Done(step);
                return -1;
            }
            return raw.sqlite3_column_int64(_storedBytes, 0);
        }
        finally
        {
            raw.sqlite3_reset(_storedBytes);
        }
    }

    /// <summary>
    /// Stores the archive's head after an upload and answers the version it keeps. Two devices may upload with the
    /// same or older versions; the archive's version never goes down. The revision counts every stored upload, so a
    /// download kept from before is known to be out of date even when the version stayed.
    /// </summary>
    public int SaveHead(long userId, int version, string gameVersion, long now, long storedBytes)
    {
        _head ??= Prepare("""
            INSERT INTO archives (user_id, version, game_version, updated_ms, revision, stored_bytes) VALUES (?1, ?2, ?3, ?4, 1, ?5)
            ON CONFLICT (user_id) DO UPDATE SET version = MAX(version, excluded.version),
                game_version = excluded.game_version, updated_ms = excluded.updated_ms, revision = revision + 1, stored_bytes = excluded.stored_bytes
            RETURNING version;
            """);
        Check(raw.sqlite3_bind_int64(_head, 1, userId));
        Check(raw.sqlite3_bind_int64(_head, 2, version));
        Check(raw.sqlite3_bind_text(_head, 3, gameVersion));
        Check(raw.sqlite3_bind_int64(_head, 4, now));
        Check(raw.sqlite3_bind_int64(_head, 5, storedBytes));
        try
        {
            // The row is written by the first step, which also returns it.
            var step = raw.sqlite3_step(_head);
            if (step != raw.SQLITE_ROW)
                Done(step);
            return step == raw.SQLITE_ROW ? raw.sqlite3_column_int(_head, 0) : throw new InvalidOperationException("the archive head was not returned");
        }
        finally
        {
            raw.sqlite3_reset(_head);
        }
    }

    /// <summary>Starts a write transaction, with the file's write lock taken at once (as the data provider's own transactions do).</summary>
    public void Begin() => Run(ref _begin, "BEGIN IMMEDIATE;");

    public void Commit() => Run(ref _commit, "COMMIT;");

    /// <summary>
    /// Drops the transaction begun here unless it was committed (or SQLite already dropped it after a failure), and
    /// with it the chunks still waiting to be written.
    /// </summary>
    public void RollBackIfOpen()
    {
        _packer.DropWaiting();
        if (raw.sqlite3_get_autocommit(_handle) == 0)
            Run(ref _rollBack, "ROLLBACK;");
    }

    public void Dispose()
    {
        _packer.Dispose();
        _lows.Dispose();
        _readKeys.Dispose();
        _read?.Dispose();
        _write.Dispose();
        _total?.Dispose();
        _storedBytes?.Dispose();
        _head?.Dispose();
        _begin?.Dispose();
        _commit?.Dispose();
        _rollBack?.Dispose();
    }

    private void Run(ref sqlite3_stmt? statement, string sql)
    {
        statement ??= Prepare(sql);
        try
        {
            Done(raw.sqlite3_step(statement));
        }
        finally
        {
            raw.sqlite3_reset(statement);
        }
    }

    /// <summary>Steps a statement on one chunk and copies its blob column; the caller resets the statement once it has read the row.</summary>
    private bool Read(sqlite3_stmt statement, int column, long userId, ReadOnlySpan<byte> low, ref byte[] into, out int length)
    {
        Check(raw.sqlite3_bind_int64(statement, 1, userId));
        BindBlob(statement, 2, low);
        length = 0;
        var step = raw.sqlite3_step(statement);
        if (step != raw.SQLITE_ROW)
        {
            raw.sqlite3_reset(statement);
            Done(step);
            return false;
        }
        var blob = raw.sqlite3_column_blob(statement, column);
        if (blob.Length > into.Length)
            into = new byte[Math.Max(blob.Length, into.Length * 2)];
        blob.CopyTo(into);
        length = blob.Length;
        return true;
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
