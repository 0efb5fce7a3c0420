using System.Text;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Merges an upload into a player's stored chunks. Each chunk row holds the entries from its lowest key up to the next
/// chunk's, in key order, so an upload (which comes in key order) is taken chunk by chunk: the entries falling into one
/// chunk are merged with what it holds and the chunk is written again, while later entries may still be checked. A
/// chunk the upload leaves as it was (no new key, every text as stored) is not written, so an upload costs about what
/// it changes. A chunk grown past <see cref="MaxChunkBytes"/> is cut into chunks of about <see cref="ChunkBytes"/>.
/// </summary>
internal sealed class ArchiveMerge(ArchiveChunkRows rows, long userId, long now)
{
    /// <summary>About the size of a chunk cut from a larger one.</summary>
    public const int ChunkBytes = 32 * 1024;

    /// <summary>A chunk is cut once it passes this size; up to it, it is written again whole.</summary>
    public const int MaxChunkBytes = 2 * ChunkBytes;

    private readonly ArchiveChunkBuilder _merged = new();

    /// <summary>The entries falling into one chunk, their keys kept one after another in <see cref="_groupKeys"/>.</summary>
    private readonly List<(int KeyStart, int KeyLength, ReadOnlyMemory<byte> Text)> _group = [];
    private byte[] _groupKeys = new byte[4 * 1024];
    private int _groupKeysLength;

    /// <summary>The UTF-8 bytes of the key at hand: a large upload has tens of thousands, which are not each allocated.</summary>
    private byte[] _key = new byte[256];
    private List<byte[]> _lows = [];
    private byte[] _stored = new byte[MaxChunkBytes];

    /// <summary>How the stored total changed: bytes of keys and entry texts added, less those replaced.</summary>
    public long Change { get; private set; }

    /// <summary>Merges the entries; of equal keys the later one is kept.</summary>
    public void Merge(IReadOnlyList<ArchiveEntry> entries, CancellationToken ct)
    {
        _lows = rows.Lows(userId);
        if (_lows.Count == 0)
            _lows.Add([]);
        // Devices send their maps in key order, but a list out of order (or ordered by UTF-16 rather than by UTF-8,
        // which differ for a few characters) is still merged right: what follows the first step back is sorted and
        // merged in a second pass.
        List<(byte[] Key, ReadOnlyMemory<byte> Text)>? rest = null;
        var chunk = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var key = Encode(entry.Key);
            if (rest is not null)
            {
                rest.Add((key.ToArray(), entry.Json));
                continue;
            }
            if (_group.Count > 0)
            {
                var order = key.SequenceCompareTo(GroupKey(_group.Count - 1));
                if (order < 0)
                {
                    rest = [(key.ToArray(), entry.Json)];
                    continue;
                }
                if (order == 0)
                {
                    _group[^1] = _group[^1] with { Text = entry.Json };
                    continue;
                }
            }
            chunk = Take(chunk, key, entry.Json, ct);
        }
        FlushGroup(chunk);
        if (rest is null)
            return;
        chunk = 0;
        foreach (var (key, text) in Sorted(rest))
            chunk = Take(chunk, key, text, ct);
        FlushGroup(chunk);
    }

    /// <summary>Adds the entry to the group of its chunk, merging the group before it first when the entry starts another chunk's.</summary>
    private int Take(int chunk, ReadOnlySpan<byte> key, ReadOnlyMemory<byte> text, CancellationToken ct)
    {
        if (StartsLater(chunk, key))
        {
            ct.ThrowIfCancellationRequested();
            FlushGroup(chunk);
            while (StartsLater(chunk, key))
                chunk++;
        }
        if (_groupKeysLength + key.Length > _groupKeys.Length)
            Array.Resize(ref _groupKeys, Math.Max(_groupKeysLength + key.Length, _groupKeys.Length * 2));
        key.CopyTo(_groupKeys.AsSpan(_groupKeysLength));
        _group.Add((_groupKeysLength, key.Length, text));
        _groupKeysLength += key.Length;
        return chunk;
    }

    private bool StartsLater(int chunk, ReadOnlySpan<byte> key) => chunk + 1 < _lows.Count && _lows[chunk + 1].AsSpan().SequenceCompareTo(key) <= 0;

    private ReadOnlySpan<byte> GroupKey(int index) => _groupKeys.AsSpan(_group[index].KeyStart, _group[index].KeyLength);

    /// <summary>The key's UTF-8 bytes, valid until the next key is encoded.</summary>
    private ReadOnlySpan<byte> Encode(string key)
    {
        var most = Encoding.UTF8.GetMaxByteCount(key.Length);
        if (most > _key.Length)
            _key = new byte[Math.Max(most, _key.Length * 2)];
        return _key.AsSpan(0, Encoding.UTF8.GetBytes(key, _key));
    }

    private void FlushGroup(int chunk)
    {
        if (_group.Count == 0)
            return;
        MergeChunk(chunk);
        _group.Clear();
        _groupKeysLength = 0;
    }

    /// <summary>Merges the group into the chunk; the chunks it is cut into come after it in <see cref="_lows"/>.</summary>
    private void MergeChunk(int chunk)
    {
        var low = _lows[chunk];
        rows.ReadKeys(userId, low, ref _stored, out var keysLength, out var storedBytes);
        // A group that holds every key the chunk holds, and surely changes it, is the whole chunk: its texts are not read.
        var storedLength = 0;
        if (!ReplacesAll(_stored.AsSpan(0, keysLength)))
            rows.ReadEntries(userId, low, ref _stored, out storedLength);
        var stored = new ArchiveChunkReader(_stored.AsSpan(0, storedLength));
        _merged.Clear();
        var changed = false;
        var written = 0;
        var has = stored.Next(out var storedKey, out var storedText);
        for (var g = 0; g < _group.Count; g++)
        {
            var key = GroupKey(g);
            var text = _group[g].Text;
            var order = 1;
            while (has && (order = storedKey.SequenceCompareTo(key)) < 0)
            {
                _merged.Add(storedKey, storedText);
                has = stored.Next(out storedKey, out storedText);
            }
            if (has && order == 0)
            {
                changed |= !storedText.SequenceEqual(text.Span);
                has = stored.Next(out storedKey, out storedText);
            }
            else
            {
                changed = true;
            }
            _merged.Add(key, text.Span);
            if (changed)
                written = WriteFront(chunk, low, written);
        }
        if (!changed)
            return;
        while (has)
        {
            _merged.Add(storedKey, storedText);
            has = stored.Next(out storedKey, out storedText);
            written = WriteFront(chunk, low, written);
        }
        // What is left fits one chunk, or is cut in two of about half each.
        var cut = _merged.Length > MaxChunkBytes && _merged.Count > 1 ? _merged.EntryAt(_merged.Length / 2) : _merged.Count;
        written = WritePiece(chunk, low, written, 0, cut);
        if (cut < _merged.Count)
            WritePiece(chunk, low, written, cut, _merged.Count);
        Change -= storedBytes;
    }

    /// <summary>
    /// Whether the group holds every key of the chunk's key list and changes the chunk for sure: a key that is new, or
    /// a text of another length than the one kept. Texts of the same lengths may be the same, which only reading
    /// them can tell.
    /// </summary>
    private bool ReplacesAll(ReadOnlySpan<byte> keys)
    {
        var list = new ArchiveChunkReader(keys);
        var changes = false;
        var next = 0;
        while (list.NextKey(out var key, out var textLength))
        {
            // Keys of the group before this kept one are new.
            var order = 0;
            while (next < _group.Count && (order = GroupKey(next).SequenceCompareTo(key)) < 0)
            {
                changes = true;
                next++;
            }
            if (next == _group.Count || order != 0)
                return false;
            changes |= _group[next].Text.Length != textLength;
            next++;
        }
        return changes || next < _group.Count;
    }

    /// <summary>
    /// Writes a chunk of about <see cref="ChunkBytes"/> from the front of the merged entries once so much more has come
    /// that the chunk is sure to be cut, so a large merge holds little more than a chunk or two.
    /// </summary>
    private int WriteFront(int chunk, byte[] low, int written)
    {
        if (_merged.Length < MaxChunkBytes + ChunkBytes)
            return written;
        var cut = _merged.EntryAt(ChunkBytes);
        written = WritePiece(chunk, low, written, 0, cut);
        _merged.DropFront(cut);
        return written;
    }

    /// <summary>Stores merged entries as a chunk: the first one written keeps the chunk's own lowest key, later ones start at their first key.</summary>
    private int WritePiece(int chunk, byte[] low, int written, int from, int to)
    {
        var bytes = _merged.Counted(from, to);
        if (written == 0)
        {
            rows.Write(userId, low, _merged.Keys(from, to), _merged.Bytes(from, to), bytes, now);
        }
        else
        {
            var pieceLow = _merged.Key(from);
            rows.Write(userId, pieceLow, _merged.Keys(from, to), _merged.Bytes(from, to), bytes, now);
            _lows.Insert(chunk + written, pieceLow.ToArray());
        }
        Change += bytes;
        return written + 1;
    }

    /// <summary>The entries in key order; of equal keys only the last sent.</summary>
    private static IEnumerable<(byte[] Key, ReadOnlyMemory<byte> Text)> Sorted(List<(byte[] Key, ReadOnlyMemory<byte> Text)> entries)
    {
        var order = Enumerable.Range(0, entries.Count).ToArray();
        Array.Sort(order, (a, b) =>
        {
            var byKey = entries[a].Key.AsSpan().SequenceCompareTo(entries[b].Key);
            return byKey != 0 ? byKey : a.CompareTo(b);
        });
        for (var i = 0; i < order.Length; i++)
        {
            if (i + 1 < order.Length && entries[order[i]].Key.AsSpan().SequenceEqual(entries[order[i + 1]].Key))
                continue;
            yield return entries[order[i]];
        }
    }
}
