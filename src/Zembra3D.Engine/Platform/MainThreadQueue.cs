using System.Collections.Concurrent;

namespace Zembra3D.Engine.Platform;

/// <summary>
/// Work posted from other threads (HTTP completions, file reads) that runs on the game thread at the
/// start of the next frame, so game code never sees a second thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _promised;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>
    /// Posts announced by <see cref="Promise"/> and not made yet: work under way on another thread whose
    /// completion will come through this queue. A host that must not run a frame before such answers
    /// are in (a test on a fixed clock) waits for this to reach 0.
    /// </summary>
    public int Promised => Volatile.Read(ref _promised);

    /// <summary>Announces one post that another thread will make with <see cref="Fulfil"/>.</summary>
    public void Promise() => Interlocked.Increment(ref _promised);

    /// <summary>Posts the completion announced by an earlier <see cref="Promise"/>.</summary>
    public void Fulfil(Action action)
    {
        _queue.Enqueue(action);
        Interlocked.Decrement(ref _promised);
    }

    /// <summary>Runs everything posted so far; called by the host once per frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action)) action();
    }

    public int Pending => _queue.Count;
}
