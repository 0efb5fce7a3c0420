using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Moves archives kept one row per key (files made before archives were kept in chunks) into chunks, in one transaction
/// when the file is opened: every row is moved, each player's stored total is counted exactly, and the old table goes.
/// </summary>
internal static class ArchiveChunkUpgrade
{
    public static async Task MoveEntryRowsAsync(SqliteConnection connection, CancellationToken ct)
    {
        await using var transaction = connection.BeginTransaction();
        using (var rows = new ArchiveChunkRows(connection))
        {
            MoveAll(connection.Handle!, rows, ct);
            rows.WriteWaiting();
        }
        await using (var finish = SqliteDatabase.Command(connection,
            """
            UPDATE archives SET stored_bytes = COALESCE((SELECT SUM(c.bytes) FROM archive_chunks c WHERE c.user_id = archives.user_id), 0);
            DROP TABLE archive_entries;
            """, transaction))
        {
            await finish.ExecuteNonQueryAsync(ct);
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>Reads the rows player by player in key order (as SQLite compares text, byte by byte) and lays them out in chunks.</summary>
    private static void MoveAll(sqlite3 handle, ArchiveChunkRows rows, CancellationToken ct)
    {
        Check(handle, raw.sqlite3_prepare_v2(handle,
            "SELECT user_id, CAST(entry_key AS BLOB), CAST(entry_json AS BLOB), updated_ms FROM archive_entries ORDER BY user_id, entry_key;",
            out var select));
        using (select)
        {
            var chunk = new ArchiveChunkBuilder();
            long? user = null;
            byte[] low = [];
            var updated = 0L;
            int step;
            while ((step = raw.sqlite3_step(select)) == raw.SQLITE_ROW)
            {
                var rowUser = raw.sqlite3_column_int64(select, 0);
                if (rowUser != user || chunk.Length >= ArchiveMerge.ChunkBytes)
                {
                    ct.ThrowIfCancellationRequested();
                    Write(rows, user, low, chunk, updated);
                    low = rowUser != user ? [] : raw.sqlite3_column_blob(select, 1).ToArray();
                    user = rowUser;
                    updated = 0;
                }
                chunk.Add(raw.sqlite3_column_blob(select, 1), raw.sqlite3_column_blob(select, 2));
                updated = Math.Max(updated, raw.sqlite3_column_int64(select, 3));
            }
            if (step != raw.SQLITE_DONE)
                SqliteException.ThrowExceptionForRC(step, handle);
            Write(rows, user, low, chunk, updated);
        }
    }

    private static void Write(ArchiveChunkRows rows, long? user, byte[] low, ArchiveChunkBuilder chunk, long updated)
    {
        if (user is { } owner && chunk.Count > 0)
            rows.Write(owner, low, chunk.Keys(0, chunk.Count), chunk.Bytes(0, chunk.Count), chunk.Counted(0, chunk.Count), updated);
        chunk.Clear();
    }

    private static void Check(sqlite3 handle, int result)
    {
        if (result != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(result, handle);
    }
}
