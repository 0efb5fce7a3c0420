using System.Text;
using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Cloud archives, each player's entries kept in chunks of about 32 KB in key order (see <see cref="ArchiveMerge"/>), so an
/// upload of the changed keys merges into what is kept and rewrites about what it changes.
/// </summary>
internal sealed class SqliteArchives(SqliteDatabase db) : IDisposable
{
    /// <summary>Entry bytes from which storing an upload counts as a long write.</summary>
    private const long LongWriteBytes = 256 * 1024;

    private readonly ArchiveRowsCache _statements = new();

    public async Task<int> GetVersionAsync(long userId, CancellationToken ct) => (await GetHeadAsync(userId, ct)).Version;

    public async Task<ArchiveHead> GetHeadAsync(long userId, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        return await ReadHeadAsync(connection, null, userId, ct);
    }

    public async Task<ArchiveHead> ReadAsync(long userId, Action<string, string> onEntry, CancellationToken ct)
    {
        await using var connection = await db.OpenAsync(ct);
        // One read transaction: the version and the entries come from the same snapshot, never half of an upload.
        await using var transaction = connection.BeginTransaction(deferred: true);
        var head = await ReadHeadAsync(connection, transaction, userId, ct);
        // Chunks in the order of their lowest keys, and the entries in each in key order: all entries in key order.
        await using (var command = SqliteDatabase.Command(connection,
            "SELECT unpacked_length, entries FROM archive_chunks WHERE user_id = @user ORDER BY low_key;", transaction, ("@user", userId)))
        await using (var reader = await command.ExecuteReaderAsync(ct))
        {
            var unpacked = Array.Empty<byte>();
            while (await reader.ReadAsync(ct))
                ReadChunk(reader.GetFieldValue<byte[]>(1), reader.GetInt64(0), ref unpacked, onEntry);
        }
        await transaction.CommitAsync(ct);
        return head;
    }

    public async Task<int?> SaveAsync(
        long userId, int version, string gameVersion, IReadOnlyList<ArchiveEntry> entries, long maxStoredBytes, CancellationToken ct)
    {
        var now = db.NowMs;
        // A large archive lets the short writes waiting for the lock (logins, events) go first. Entries still being
        // checked say what they come to at most, so that none of them is waited for here.
        var large = (entries as IEntryTotal)?.BytesAtMost ?? entries.Sum(static e => (long)e.Json.Length);
        using var turn = large > LongWriteBytes ? await db.Writes.EnterLongAsync(ct) : await db.Writes.EnterShortAsync(ct);
        await using var connection = await db.OpenAsync(ct);
        var rows = _statements.For(connection);
        rows.Begin();
        try
        {
            var before = rows.StoredBytes(userId);
            if (before < 0)
                before = rows.Total(userId);
            var merge = new ArchiveMerge(rows, userId, now);
            merge.Merge(entries, ct);
            rows.WriteWaiting();
            var stored = before + merge.Change;
            // The merged whole must stay within the cap; past it the transaction is dropped and the stored archive stays as it was.
            if (stored > maxStoredBytes)
                return null;
            var storedVersion = rows.SaveHead(userId, version, gameVersion, now, stored);
            ct.ThrowIfCancellationRequested();
            rows.Commit();
            return storedVersion;
        }
        finally
        {
            rows.RollBackIfOpen();
        }
    }

    /// <summary>Finalises the statements kept with the pooled connections, before the pool closes them.</summary>
    public void Dispose() => _statements.Dispose();

    private static void ReadChunk(byte[] stored, long unpackedLength, ref byte[] unpacked, Action<string, string> onEntry)
    {
        var reader = new ArchiveChunkReader(ChunkPacker.Entries(stored, unpackedLength, ref unpacked));
        while (reader.Next(out var key, out var text))
            onEntry(Encoding.UTF8.GetString(key), Encoding.UTF8.GetString(text));
    }

    private static async Task<ArchiveHead> ReadHeadAsync(SqliteConnection connection, SqliteTransaction? transaction, long userId, CancellationToken ct)
    {
        await using var command = SqliteDatabase.Command(connection,
            "SELECT version, revision FROM archives WHERE user_id = @user;", transaction, ("@user", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? new ArchiveHead((int)reader.GetInt64(0), reader.GetInt64(1)) : new ArchiveHead(0, 0);
    }
}
