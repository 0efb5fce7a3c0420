namespace Zembra3D.Engine.Particles;

/// <summary>The live particles of one system in a fixed-capacity array, reused frame after frame.</summary>
public sealed class ParticleBuffer : IReadOnlyList<Particle>
{
    private Particle[] _items = new Particle[16];

    public int Count { get; private set; }

    public Particle this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The live particles, without copying.</summary>
    public ReadOnlySpan<Particle> AsSpan() => _items.AsSpan(0, Count);

    public IEnumerator<Particle> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return _items[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    internal ref Particle At(int index) => ref _items[index];

    internal void Add(in Particle particle)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = particle;
    }

    /// <summary>Removes by moving the last particle into the gap (order is not kept).</summary>
    internal void RemoveAt(int index)
    {
        Count--;
        if (index < Count) _items[index] = _items[Count];
    }

    internal void Clear() => Count = 0;

    /// <summary>Grows the array to hold at least <paramref name="capacity"/> particles, so emitting up to that makes no garbage.</summary>
    internal void Reserve(int capacity)
    {
        if (capacity > _items.Length) Array.Resize(ref _items, capacity);
    }
}
