using System.Collections.Concurrent;

namespace Zembra3D.Engine.Routines;

/// <summary>
/// Shared waits by length: a wait holds nothing but its length, so routines that wait the same time over and over
/// (delayed calls, one per tap; a countdown's every second) take one instance instead of a new one each.
/// </summary>
internal sealed class SharedWaits<TWait>(Func<float, TWait> make)
    where TWait : class
{
    private const int MostCached = 256;
    private readonly ConcurrentDictionary<float, TWait> _shared = new();

    public TWait Of(float seconds)
    {
        if (_shared.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        // Lengths computed at run time could be endless; past a few hundred, waits are made afresh.
        if (_shared.Count < MostCached) _shared.TryAdd(seconds, wait);
        return wait;
    }
}
