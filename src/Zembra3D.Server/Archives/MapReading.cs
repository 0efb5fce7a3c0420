using System.Buffers;
using System.Collections;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Archives;

/// <summary>
/// An upload map being read: its entries in key order, each handed out once it has passed its checks. A large map is
/// checked on a few threads in key order while the store writes the entries already checked, so storing overlaps
/// checking instead of following it. Asking for an entry that failed (or any after a check could not run) throws
/// <see cref="ArchiveMapRefused"/>; <see cref="Refusal"/> then names the first refusal in the map's own order, as a map
/// read whole would. Disposing it waits for every check and returns the array the texts were unescaped into: neither
/// the entries handed out nor the map may be read any more.
/// </summary>
internal sealed class MapReading : IReadOnlyList<ArchiveEntry>, IEntryTotal, IDisposable
{
    /// <summary>Entries checked together, and handed out once all of them are.</summary>
    private const int Block = 32;

    private readonly byte[] _map;
    private readonly UploadBuffers? _buffers;
    private byte[] _unescaped;
    private readonly List<(string Key, int Start, int Length, bool Escaped)> _found;
    private readonly int[] _inKeyOrder;
    private readonly ReadOnlyMemory<byte>[] _texts;
    private readonly string?[] _errors;
    private readonly int[] _blockDone;
    private readonly object _gate = new();
    private int _nextBlock;
    private int _broken;

    /// <summary>Entries refused so far: while none is, no refusal needs looking for.</summary>
    private int _refused;
    private Exception? _fault;

    /// <summary>
    /// Starts the checks of the found entries (in the map's order, all within its first <paramref name="length"/>
    /// bytes); a small map is checked here and now. Texts with escapes are unescaped into an array rented from
    /// <paramref name="buffers"/> when given.
    /// </summary>
    public MapReading(byte[] map, int length, List<(string Key, int Start, int Length, bool Escaped)> found, int threads, UploadBuffers? buffers = null)
    {
        _map = map;
        _buffers = buffers;
        _found = found;
        _inKeyOrder = KeyOrder(found);
        _unescaped = !found.Exists(static f => f.Escaped) ? [] : buffers?.Rent(length) ?? GC.AllocateUninitializedArray<byte>(length);
        _texts = new ReadOnlyMemory<byte>[found.Count];
        _errors = new string?[found.Count];
        _blockDone = new int[(found.Count + Block - 1) / Block];
        foreach (var (key, _, textLength, _) in found)
            BytesAtMost += System.Text.Encoding.UTF8.GetByteCount(key) + textLength - 2;
        if (threads <= 1)
        {
            CheckBlocks();
            return;
        }
        // The helpers are not waited for: whoever needs a block checks it when no helper has taken it yet.
        for (var helper = 0; helper < threads; helper++)
            _ = Task.Run(CheckBlocks);
    }

    public int Count => _inKeyOrder.Length;

    /// <summary>The bytes of keys and entry texts at most (the texts as sent, before their escapes are undone).</summary>
    public long BytesAtMost { get; }

    /// <summary>True when the quick scan met an escape JSON does not have: the map must be read again by the general reader.</summary>
    public bool Broken
    {
        get
        {
            WaitForAll();
            return _broken != 0;
        }
    }

    /// <summary>The entry at this place in key order, once checked; throws <see cref="ArchiveMapRefused"/> when it was refused.</summary>
    public ArchiveEntry this[int index]
    {
        get
        {
            var block = index / Block;
            if (Volatile.Read(ref _blockDone[block]) == 0)
                WaitFor(block);
            if (_fault is not null)
                throw new ArchiveMapRefused(_fault);
            var entry = _inKeyOrder[index];
            if (_errors[entry] is not null || Volatile.Read(ref _broken) != 0)
                throw new ArchiveMapRefused(null);
            return new ArchiveEntry(_found[entry].Key, _texts[entry]);
        }
    }

    /// <summary>Waits for every check; the first refusal in the map's order, or empty when every entry passed.</summary>
    public string Refusal()
    {
        WaitForAll();
        if (_fault is not null)
            throw new InvalidOperationException("an archive entry could not be checked", _fault);
        return Volatile.Read(ref _refused) == 0 ? "" : _errors.First(static e => e is not null)!;
    }

    public void Dispose()
    {
        WaitForAll();
        var unescaped = Interlocked.Exchange(ref _unescaped, []);
        _buffers?.Return(unescaped);
    }

    public IEnumerator<ArchiveEntry> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Positions of the found entries in key order; devices write their maps in key order, so this is mostly a check.</summary>
    private static int[] KeyOrder(List<(string Key, int Start, int Length, bool Escaped)> found)
    {
        var order = new int[found.Count];
        var sorted = true;
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            sorted = sorted && (i == 0 || string.CompareOrdinal(found[i - 1].Key, found[i].Key) < 0);
        }
        if (!sorted)
            Array.Sort(order, (a, b) => string.CompareOrdinal(found[a].Key, found[b].Key));
        return order;
    }

    /// <summary>
    /// Waits until every block is checked, checking those no thread has taken meanwhile. A helper the pool has not
    /// started yet is not waited for: it finds no block left and checks nothing.
    /// </summary>
    private void WaitForAll()
    {
        for (var block = 0; block < _blockDone.Length; block++)
        {
            if (Volatile.Read(ref _blockDone[block]) == 0)
                WaitFor(block);
        }
    }

    /// <summary>
    /// Waits for a block to be checked, checking the blocks no thread has taken yet meanwhile: the store's own thread
    /// never waits on checks that no thread runs (the pool may be slow to start the helpers under load).
    /// </summary>
    private void WaitFor(int block)
    {
        var scratch = ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            while (Volatile.Read(ref _blockDone[block]) == 0 && TryCheckNextBlock(ref scratch))
            {
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
        lock (_gate)
        {
            while (_blockDone[block] == 0)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>Takes blocks in key order until none is left.</summary>
    private void CheckBlocks()
    {
        var scratch = ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            while (TryCheckNextBlock(ref scratch))
            {
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>Checks the next block no thread has taken, marked done (and waiters woken) whatever happens in it; false when none is left.</summary>
    private bool TryCheckNextBlock(ref byte[] scratch)
    {
        var block = Interlocked.Increment(ref _nextBlock) - 1;
        if (block >= _blockDone.Length)
            return false;
        try
        {
            var end = Math.Min(Count, (block + 1) * Block);
            for (var i = block * Block; i < end; i++)
                Check(_inKeyOrder[i], ref scratch);
        }
        catch (Exception fault)
        {
            _fault ??= fault;
        }
        finally
        {
            lock (_gate)
            {
                _blockDone[block] = 1;
                Monitor.PulseAll(_gate);
            }
        }
        return true;
    }

    private void Check(int entry, ref byte[] scratch)
    {
        var (key, start, length, escaped) = _found[entry];
        switch (ArchiveMap.TryReadEntry(_map, start, length, escaped, _unescaped, key, ref scratch, out _texts[entry], out var problem))
        {
            case false:
                _errors[entry] = problem;
                Interlocked.Increment(ref _refused);
                break;
            case null:
                Volatile.Write(ref _broken, 1);
                break;
        }
    }
}
