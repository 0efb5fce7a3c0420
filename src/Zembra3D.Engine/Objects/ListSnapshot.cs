using System.Buffers;

namespace Zembra3D.Engine.Objects;

/// <summary>
/// A copy of a list to loop over while the calls in the loop may change the list (enable and disable
/// calls, destroys), in an array borrowed from the shared pool rather than a new one each time: these
/// loops run whenever objects are activated, deactivated or destroyed, many times a frame of play.
/// Dispose it (a using declaration) to give the array back.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) _items[i] = source[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0) return;
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
