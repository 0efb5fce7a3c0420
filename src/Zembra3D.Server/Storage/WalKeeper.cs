using Microsoft.Data.Sqlite;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Keeps the write-ahead log small beside the requests: whenever a write may have grown it (and at least every
/// <see cref="Period"/>), a log past its limit is written back into the database. A passive checkpoint, the only kind
/// SQLite runs by itself, cannot reset a log that readers keep using, so under steady load the log would grow without
/// end; a restarting one waits for the readers of the moment (requests read in short snapshots) and holds back new
/// writers only while it copies. While writes go on, the log's file is then written again from its start (cut back to
/// the limit by the next writer), which syncs faster than a file grown anew; once a look finds no write since the one
/// before, a log that was restarted is truncated to nothing.
/// </summary>
internal sealed class WalKeeper : IAsyncDisposable
{
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(2);

    private readonly SqliteDatabase _db;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _nudged = new(0, 1);
    private readonly Task _loop;
    private int _truncations;
    private bool _restarted;
    private bool _disposed;

    public WalKeeper(SqliteDatabase db)
    {
        _db = db;
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Completed checkpoints that truncated the log.</summary>
    public int Truncations => Volatile.Read(ref _truncations);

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
        {
            _restarted = false;
            Interlocked.Increment(ref _truncations);
        }
        return finished;
    }

    /// <summary>Writes the log back so that the next write starts it again from the beginning of its file.</summary>
    private async Task RestartAsync(CancellationToken ct)
    {
        if (await CheckpointAsync("RESTART", ct))
            _restarted = true;
    }

    private async Task<bool> CheckpointAsync(string mode, CancellationToken ct)
    {
        // The copy holds back every writer, so it waits like a long write.
        using var turn = await _db.Writes.EnterLongAsync(ct);
        await using var connection = await _db.OpenAsync(ct);
        // The mode is one of the two names above, never text from a request.
        await using var command = SqliteDatabase.Command(connection, $"PRAGMA wal_checkpoint({mode});");
        await using var reader = await command.ExecuteReaderAsync(ct);
        // One row: busy (1 when it could not finish), frames in the log, frames written back.
        return await reader.ReadAsync(ct) && reader.GetInt64(0) == 0;
    }

    private async Task RunAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var written = await _nudged.WaitAsync(Period, _stop.Token);
                if (_db.WalBytes() > _db.WalCheckpointBytes)
                {
                    if (written)
                        await RestartAsync(_stop.Token);
                    else
                        await TruncateAsync(_stop.Token);
                }
                else if (!written && _restarted)
                {
                    await TruncateAsync(_stop.Token);
                }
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
        if (_disposed)
            return;
        _disposed = true;
        await _stop.CancelAsync();
        try
        {
            await _loop;
        }
        catch (OperationCanceledException)
        {
            // Nothing to do: the loop ended with the stop.
        }
        _stop.Dispose();
        _nudged.Dispose();
    }
}
