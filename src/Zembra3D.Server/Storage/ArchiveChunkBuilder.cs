namespace Zembra3D.Server.Storage;

/// <summary>
/// Entries being laid out as chunks (in the form <see cref="ArchiveChunkReader"/> reads), added in key order. It knows
/// where each entry starts, so the entries can be cut into several chunks at entry boundaries, and what each entry
/// counts against the stored total (its key's and its text's UTF-8 bytes).
/// </summary>
internal sealed class ArchiveChunkBuilder
{
    private readonly List<(int Start, int KeyStart, int KeyLength, long Bytes)> _entries = [];
    private byte[] _buffer = new byte[64 * 1024];
    private byte[] _keys = new byte[4 * 1024];
    private int _length;

    /// <summary>Bytes laid out so far.</summary>
    public int Length => _length;

    /// <summary>Entries laid out so far.</summary>
    public int Count => _entries.Count;

    public void Clear()
    {
        _entries.Clear();
        _length = 0;
    }

    public void Add(ReadOnlySpan<byte> key, ReadOnlySpan<byte> text)
    {
        var needed = _length + key.Length + text.Length + 10;
        if (needed > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(needed, _buffer.Length * 2));
        var start = _length;
        _length = WriteLength(_buffer, _length, key.Length);
        var keyStart = _length;
        key.CopyTo(_buffer.AsSpan(_length));
        _length += key.Length;
        _length = WriteLength(_buffer, _length, text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
        _entries.Add((start, keyStart, key.Length, key.Length + (long)text.Length));
    }

    /// <summary>The first entry at or past this byte offset (never the first entry, so a cut always leaves entries before it).</summary>
    public int EntryAt(int offset)
    {
        var low = 1;
        var high = _entries.Count - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_entries[middle].Start < offset)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    /// <summary>The laid-out bytes of entries <paramref name="from"/> up to (not with) <paramref name="to"/>.</summary>
    public ReadOnlySpan<byte> Bytes(int from, int to) => _buffer.AsSpan(Start(from), Start(to) - Start(from));

    /// <summary>The key list (keys and text lengths, as <see cref="ArchiveChunkReader.NextKey"/> reads it) of entries <paramref name="from"/> up to (not with) <paramref name="to"/>.</summary>
    public ReadOnlySpan<byte> Keys(int from, int to)
    {
        var length = 0;
        for (var i = from; i < to; i++)
        {
            var (_, keyStart, keyLength, bytes) = _entries[i];
            if (length + keyLength + 10 > _keys.Length)
                Array.Resize(ref _keys, Math.Max(length + keyLength + 10, _keys.Length * 2));
            length = WriteLength(_keys, length, keyLength);
            _buffer.AsSpan(keyStart, keyLength).CopyTo(_keys.AsSpan(length));
            length += keyLength;
            length = WriteLength(_keys, length, (int)(bytes - keyLength));
        }
        return _keys.AsSpan(0, length);
    }

    /// <summary>The key of an entry.</summary>
    public ReadOnlySpan<byte> Key(int entry) => _buffer.AsSpan(_entries[entry].KeyStart, _entries[entry].KeyLength);

    /// <summary>What entries <paramref name="from"/> up to (not with) <paramref name="to"/> count against the stored total.</summary>
    public long Counted(int from, int to)
    {
        var bytes = 0L;
        for (var i = from; i < to; i++)
            bytes += _entries[i].Bytes;
        return bytes;
    }

    /// <summary>Drops the first <paramref name="count"/> entries (already stored) and moves the rest to the front.</summary>
    public void DropFront(int count)
    {
        var cut = Start(count);
        _buffer.AsSpan(cut, _length - cut).CopyTo(_buffer);
        _length -= cut;
        _entries.RemoveRange(0, count);
        for (var i = 0; i < _entries.Count; i++)
        {
            var (start, keyStart, keyLength, bytes) = _entries[i];
            _entries[i] = (start - cut, keyStart - cut, keyLength, bytes);
        }
    }

    private int Start(int entry) => entry < _entries.Count ? _entries[entry].Start : _length;

    /// <returns>The offset past the length written.</returns>
    private static int WriteLength(byte[] into, int offset, int length)
    {
        var value = (uint)length;
        while (value >= 0x80)
        {
            into[offset++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[offset++] = (byte)value;
        return offset;
    }
}
