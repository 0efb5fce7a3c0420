namespace Zembra3D.Content.Models;

/// <summary>
/// A small deterministic generator (SplitMix64) so that a kind number always gives the same model,
/// on every machine and runtime, independent of the platform's random source.
/// </summary>
public struct KindRandom
{
    private ulong _state;

    public KindRandom(int seed, int salt = 0)
    {
        _state = ((ulong)(uint)seed << 32) ^ (uint)salt ^ 0x9E3779B97F4A7C15UL;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count) => count <= 0 ? 0 : (int)(NextULong() % (ulong)count);

    public bool Chance(float probability) => NextFloat() < probability;
}
