using System.Collections.Concurrent;

namespace Zembra3D.Engine.Routines;

/// <summary>Waits the given seconds of scaled game time; it does not advance while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    private const int MostCached = 256;
    private static readonly ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// A shared wait of <paramref name="seconds"/>: a wait holds nothing but its length, so routines that
    /// wait the same time on a hot path (delayed calls, one per tap) take one instance instead of a new one each.
    /// </summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (Shared.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        // Lengths computed at run time could be endless; past a few hundred, waits are made afresh.
        if (Shared.Count < MostCached) Shared.TryAdd(seconds, wait);
        return wait;
    }
}
