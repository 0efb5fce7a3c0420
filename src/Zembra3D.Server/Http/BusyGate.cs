using System.Collections.Concurrent;

namespace Zembra3D.Server.Http;

/// <summary>
/// Turns for heavy work (unpacking, checking and storing an archive, or reading and packing one): a few at a time,
/// the rest wait up to a bound and are then told to come back later, so that a few clients sending the largest
/// archives cannot take the server's memory and its database's single write lock from everyone else. With
/// <c>onePerIdentity</c> an identity also holds at most one turn: its devices upload one after another.
/// </summary>
internal sealed class BusyGate(int slots, TimeSpan wait, bool onePerIdentity)
{
    private readonly SemaphoreSlim _slots = new(slots, slots);
    private readonly ConcurrentDictionary<long, byte> _holders = new();

    /// <summary>A turn to release when the work is done, or null when the server is too busy (or the identity holds one).</summary>
    public async Task<IDisposable?> TryEnterAsync(long userId, CancellationToken ct)
    {
        if (onePerIdentity && !_holders.TryAdd(userId, 0))
            return null;
        var entered = false;
        try
        {
            entered = await _slots.WaitAsync(wait, ct);
        }
        finally
        {
            if (!entered && onePerIdentity)
                _holders.TryRemove(userId, out _);
        }
        return entered ? new Turn(this, userId) : null;
    }

    private void Leave(long userId)
    {
        if (onePerIdentity)
            _holders.TryRemove(userId, out _);
        _slots.Release();
    }

    private sealed class Turn(BusyGate gate, long userId) : IDisposable
    {
        private int _left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _left, 1) == 0)
                gate.Leave(userId);
        }
    }
}
