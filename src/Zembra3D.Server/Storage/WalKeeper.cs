using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Keeps the write-ahead log's file at most its limit and reused beside the requests. A commit that writes over blocks
/// the file already has syncs in about half the time of one that grows the file, so the log's file is kept and written
/// again from its start rather than cut and grown anew:
/// <list type="bullet">
/// <item>whenever a write may have grown the log (and at least every <see cref="Period"/>), a log past its limit is
/// written back with a restarting checkpoint, after which the next writer starts over the file from its beginning and
/// cuts it back to the limit (the connections' journal size limit). A passive checkpoint, the only kind SQLite runs by
/// itself, cannot reset a log that readers keep using, so under steady load the log would grow without end; a
/// restarting one waits for the readers of the moment (requests read in short snapshots) and holds back new writers
/// only while it copies;</item>
/// <item>once a look finds no write since the one before, a log written since its last reset is written back the same
/// way and its file kept for the next writes, while a log past its limit, which no writer will cut back, is truncated
/// to nothing.</item>
/// </list>
/// The keeper holds a connection of its own for its whole life: SQLite deletes the log's file when the last connection
/// to the database closes, which the connection pool does after an idle spell of a few minutes.
/// </summary>
internal sealed class WalKeeper : IAsyncDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(2);

    private readonly SqliteDatabase _db;
    private readonly SqliteConnection _connection;
    private readonly TimeSpan _period;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _nudged = new(0, 1);
    private readonly Task _loop;
    private int _truncations;
    private int _restarts;
    private bool _writtenSinceReset;
    private int _disposing;
    private bool _disposed;

    private WalKeeper(SqliteDatabase db, SqliteConnection connection, TimeSpan period)
    {
        _db = db;
        _connection = connection;
        _period = period;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>
    /// Opens the keeper's connection and starts its looks, one at least every <paramref name="period"/> (default
    /// <see cref="Period"/>; infinite leaves them to nudges).
    /// </summary>
    public static async Task<WalKeeper> StartAsync(SqliteDatabase db, CancellationToken ct, TimeSpan? period = null) =>
        new(db, await db.OpenAsync(ct), period ?? Period);

    /// <summary>Completed checkpoints that truncated the log.</summary>
    public int Truncations => Volatile.Read(ref _truncations);

    /// <summary>Completed checkpoints that reset the log and kept its file.</summary>
    public int Restarts => Volatile.Read(ref _restarts);

    /// <summary>Asks for a look at the log soon; called after writes that may have grown it.</summary>
    public void Nudge()
    {
        if (_nudged.CurrentCount == 0)
        {
            try
            {
                _nudged.Release();
            }
            catch (SemaphoreFullException)
            {
                // Nothing to do: another write nudged it at the same moment.
            }
        }
    }

    /// <summary>Writes the log back and truncates it now, whatever its size; false when SQLite could not finish it.</summary>
    public async Task<bool> TruncateAsync(CancellationToken ct)
    {
        var finished = await CheckpointAsync("TRUNCATE", ct);
        if (finished)
            Interlocked.Increment(ref _truncations);
        return finished;
    }

    /// <summary>Writes the log back so that the next write starts it again from the beginning of its file.</summary>
    private async Task RestartAsync(CancellationToken ct)
    {
        if (await CheckpointAsync("RESTART", ct))
            Interlocked.Increment(ref _restarts);
    }

    private async Task<bool> CheckpointAsync(string mode, CancellationToken ct)
    {
        // The copy holds back every writer, so it waits like a long write; the turn also keeps the keeper's connection
        // to one checkpoint at a time.
        using var turn = await _db.Writes.EnterLongAsync(ct);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // The mode is one of the two names above, never text from a request.
        await using var command = SqliteDatabase.Command(_connection, $"PRAGMA wal_checkpoint({mode});");
        await using var reader = await command.ExecuteReaderAsync(ct);
        // One row: busy (1 when it could not finish), frames in the log, frames written back.
        var finished = await reader.ReadAsync(ct) && reader.GetInt64(0) == 0;
        if (finished)
            _writtenSinceReset = false;
        return finished;
    }

    /// <summary>One look at the log, after a write (<paramref name="written"/>) or after a period without one.</summary>
    internal async Task LookAsync(bool written, CancellationToken ct)
    {
        _writtenSinceReset |= written;
        if (_db.WalBytes() > _db.WalCheckpointBytes)
        {
            if (written)
                await RestartAsync(ct);
            else
                await TruncateAsync(ct);
        }
        else if (!written && _writtenSinceReset)
        {
            await RestartAsync(ct);
        }
    }

    private async Task RunAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var written = await _nudged.WaitAsync(_period, _stop.Token);
                await LookAsync(written, _stop.Token);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (SqliteException)
            {
                // Nothing to do: a checkpoint that met a lock is tried again at the next look.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposing, 1) != 0)
            return;
        await _stop.CancelAsync();
        try
        {
            await _loop;
        }
        catch (OperationCanceledException)
        {
            // Nothing to do: the loop ended with the stop.
        }
        // A checkpoint asked from outside may still hold the connection; the turn waits for it.
        using (await _db.Writes.EnterLongAsync(CancellationToken.None))
        {
            _disposed = true;
            await _connection.DisposeAsync();
        }
        _stop.Dispose();
        _nudged.Dispose();
    }
}
