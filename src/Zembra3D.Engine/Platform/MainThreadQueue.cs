using System.Collections.Concurrent;

namespace Zembra3D.Engine.Platform;

/// <summary>
/// Work posted from other threads (HTTP completions, file reads) that runs on the game thread at the
/// start of the next frame, so game code never sees a second thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs everything posted so far; called by the host once per frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action)) action();
    }

    public int Pending => _queue.Count;
}
