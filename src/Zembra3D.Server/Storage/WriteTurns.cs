namespace Zembra3D.Server.Storage;

/// <summary>
/// The database's single write lock taken in turns by the server itself, with short writes first. SQLite's own wait
/// for a locked file polls with growing sleeps, so a small write (a new player's login, an event) that arrives while
/// large archives are stored one after another keeps missing the gaps between them and can wait for seconds. Here
/// every write waits in line, and a large write that finds small ones waiting lets them go before it, so a small
/// write waits at most for the large write under way.
/// </summary>
internal sealed class WriteTurns
{
    private readonly SemaphoreSlim _lock = new(1, 1);
    private int _shortWaiting;

    /// <summary>A turn for a short write transaction.</summary>
    public async Task<IDisposable> EnterShortAsync(CancellationToken ct)
    {
        Interlocked.Increment(ref _shortWaiting);
        try
        {
            await _lock.WaitAsync(ct);
        }
        finally
        {
            Interlocked.Decrement(ref _shortWaiting);
        }
        return new Turn(_lock);
    }

    /// <summary>A turn for a long write (a large archive, a checkpoint), taken only while no short write waits.</summary>
    public async Task<IDisposable> EnterLongAsync(CancellationToken ct)
    {
        while (true)
        {
            await _lock.WaitAsync(ct);
            if (Volatile.Read(ref _shortWaiting) == 0)
                return new Turn(_lock);
            // The waiting short writes are queued before this one's next wait, so they go first.
            _lock.Release();
            await Task.Yield();
        }
    }

    private sealed class Turn(SemaphoreSlim held) : IDisposable
    {
        private int _left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _left, 1) == 0)
                held.Release();
        }
    }
}
