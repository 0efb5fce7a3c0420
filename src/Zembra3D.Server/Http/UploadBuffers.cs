namespace Zembra3D.Server.Http;

/// <summary>
/// The large byte arrays of archive uploads (bodies, decoded and unpacked maps, unescaped texts), kept from one upload
/// for the next: the memory of a fresh array of megabytes is faulted in page by page, which costs more than the
/// upload's own work on it. A rented array is at least as long as asked for, and what it held before is never read:
/// each user keeps to the length it asked for. It is returned only once nothing reads or writes it any more. Small
/// arrays are left to the garbage collector, and at most <see cref="KeepBytes"/> are kept at once.
/// </summary>
internal sealed class UploadBuffers
{
    /// <summary>Arrays from this length are kept; a shorter one costs the collector little.</summary>
    public const int KeepFrom = 64 * 1024;

    /// <summary>
    /// The most bytes kept at once: the arrays of four of the largest form uploads the server takes by default. Uploads
    /// stored as fast as they come hold about that many at once; with less kept, most of them made new arrays of
    /// megabytes, which the collector let pile up to twice the memory.
    /// </summary>
    public const long KeepBytes = 128L * 1024 * 1024;

    /// <summary>Arrays are made a little longer than asked for and rounded to this, so that a slightly longer upload finds one.</summary>
    private const int Granule = 64 * 1024;

    private readonly object _gate = new();

    /// <summary>The kept arrays, shortest first.</summary>
    private readonly List<byte[]> _kept = [];

    private long _keptBytes;

    /// <summary>An array of at least <paramref name="length"/> bytes: the shortest kept one that is long enough, else a new one.</summary>
    public byte[] Rent(int length)
    {
        if (length < KeepFrom)
            return GC.AllocateUninitializedArray<byte>(length);
        lock (_gate)
        {
            var at = _kept.FindIndex(a => a.Length >= length);
            if (at >= 0)
            {
                var kept = _kept[at];
                _kept.RemoveAt(at);
                _keptBytes -= kept.Length;
                return kept;
            }
        }
        var roomy = Math.Min(Array.MaxLength, length + (long)(length / 8) + Granule - 1) / Granule * Granule;
        return GC.AllocateUninitializedArray<byte>((int)Math.Max(length, roomy));
    }

    /// <summary>
    /// Takes back an array that nothing uses any more (null or a short one is ignored). The shortest kept arrays make
    /// room for a longer one; an array that would not fit is left to the collector.
    /// </summary>
    public void Return(byte[]? array)
    {
        if (array is null || array.Length < KeepFrom || array.Length > KeepBytes)
            return;
        lock (_gate)
        {
            while (_keptBytes + array.Length > KeepBytes && _kept.Count > 0 && _kept[0].Length < array.Length)
            {
                _keptBytes -= _kept[0].Length;
                _kept.RemoveAt(0);
            }
            if (_keptBytes + array.Length > KeepBytes)
                return;
            var at = _kept.FindIndex(a => a.Length >= array.Length);
            _kept.Insert(at < 0 ? _kept.Count : at, array);
            _keptBytes += array.Length;
        }
    }
}
