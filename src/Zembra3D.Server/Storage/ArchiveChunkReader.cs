namespace Zembra3D.Server.Storage;

/// <summary>
/// Walks the entries of one stored chunk in key order. A chunk holds its entries one after another, each as the key's
/// byte length, the key's UTF-8 bytes, the text's byte length and the text's UTF-8 bytes; the lengths are unsigned
/// base-128 varints, low bits first.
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

    private ReadOnlySpan<byte> Field()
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
        if (length < 0 || length > _chunk.Length - _offset)
            throw Damaged();
        var field = _chunk.Slice(_offset, length);
        _offset += length;
        return field;
    }

    private static InvalidDataException Damaged() => new("a stored archive chunk ends inside an entry");
}
