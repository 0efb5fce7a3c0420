namespace Zembra3D.Server.Storage;

/// <summary>
/// Walks one stored chunk in key order. A chunk's entries are kept one after another, each as the key's byte length,
/// the key's UTF-8 bytes, the text's byte length and the text's UTF-8 bytes; its key list the same without the texts
/// (a merge learns from it what the chunk holds without reading the texts). Lengths are unsigned base-128 varints,
/// low bits first.
/// </summary>
internal ref struct ArchiveChunkReader(ReadOnlySpan<byte> chunk)
{
    private readonly ReadOnlySpan<byte> _chunk = chunk;
    private int _offset;

    /// <summary>The next entry, or false past the last; a chunk that ends inside an entry throws <see cref="InvalidDataException"/>.</summary>
    public bool Next(out ReadOnlySpan<byte> key, out ReadOnlySpan<byte> text)
    {
        if (_offset >= _chunk.Length)
        {
            key = text = default;
            return false;
        }
        key = Field();
        text = Field();
        return true;
    }

    /// <summary>The next key and its text's length from a key list, or false past the last.</summary>
    public bool NextKey(out ReadOnlySpan<byte> key, out int textLength)
    {
        if (_offset >= _chunk.Length)
        {
            key = default;
            textLength = 0;
            return false;
        }
        key = Field();
        textLength = Length();
        return true;
    }

    private ReadOnlySpan<byte> Field()
    {
        var length = Length();
        if (length > _chunk.Length - _offset)
            throw Damaged();
        var field = _chunk.Slice(_offset, length);
        _offset += length;
        return field;
    }

    private int Length()
    {
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (_offset >= _chunk.Length || shift > 28)
                throw Damaged();
            var b = _chunk[_offset++];
            length |= (b & 0x7F) << shift;
            if (b < 0x80)
                break;
        }
        return length >= 0 ? length : throw Damaged();
    }

    private static InvalidDataException Damaged() => new("a stored archive chunk ends inside an entry");
}
