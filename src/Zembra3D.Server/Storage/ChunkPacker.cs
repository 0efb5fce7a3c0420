using System.Buffers;
using System.IO.Compression;
using System.Runtime.ExceptionServices;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Keeps chunk entries packed (zlib, to about a sixth of game-like texts), so that a commit writes and syncs fewer
/// bytes. Chunks are packed on pool threads a few ahead of their writes, which still reach SQLite one by one in the
/// order they were given, on the caller's thread (the connection's); at most <see cref="Ahead"/> chunks wait, so a
/// large upload holds little more than those. A chunk that packing would not make smaller is stored plain. A packed
/// row keeps the length of its plain entries: it tells a packed row from a plain one (0, as rows stored before
/// packing have) and is checked when the entries are read back.
/// </summary>
internal sealed class ChunkPacker(ChunkPacker.Store store) : IDisposable
{
    /// <summary>Chunks packed or being packed before the oldest of them is written.</summary>
    public const int Ahead = 6;

    // zlib's level 2 packs game-like chunks of 32 KB about 5.9 times (level 1: 4.3) at about two thirds of level 1's
    // speed: a packed chunk and its key list then take less than half a 16 KB page, so two share a page.
    private static readonly ZLibCompressionOptions Level = new() { CompressionLevel = 2 };

    private readonly Queue<Job> _jobs = new();

    /// <summary>Writes one chunk row; <paramref name="unpackedLength"/> is 0 when <paramref name="entries"/> are stored plain, else the length they unpack to.</summary>
    public delegate void Store(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, int unpackedLength, long bytes, long now);

    /// <summary>Chunks given but not written yet.</summary>
    public int Waiting => _jobs.Count;

    /// <summary>Starts packing a chunk (its bytes are copied: the caller may reuse them at once), writing the oldest first when too many wait.</summary>
    public void Add(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, long bytes, long now)
    {
        if (_jobs.Count >= Ahead)
            WriteOldest();
        _jobs.Enqueue(Job.Start(userId, low, keys, entries, bytes, now));
    }

    /// <summary>Writes the waiting chunks up to the last one that starts at <paramref name="low"/>, so reading that row finds it.</summary>
    public void WriteUpTo(long userId, ReadOnlySpan<byte> low)
    {
        var through = -1;
        var index = 0;
        foreach (var job in _jobs)
        {
            if (job.UserId == userId && low.SequenceEqual(job.Low))
                through = index;
            index++;
        }
        for (; through >= 0; through--)
            WriteOldest();
    }

    /// <summary>Writes every waiting chunk, in the order given.</summary>
    public void WriteAll()
    {
        while (_jobs.Count > 0)
            WriteOldest();
    }

    /// <summary>
    /// Drops the chunks not written (their transaction is not committed), each once its packing has let go of its
    /// buffers.
    /// </summary>
    public void DropWaiting()
    {
        while (_jobs.Count > 0)
        {
            var job = _jobs.Dequeue();
            job.Packing.Wait();
            job.Return();
        }
    }

    public void Dispose() => DropWaiting();

    /// <summary>
    /// The plain entries of a stored chunk: <paramref name="stored"/> itself when <paramref name="plainLength"/> is 0,
    /// else inflated into <paramref name="into"/> (grown when too small). Packed bytes that do not inflate to exactly
    /// their plain length throw <see cref="InvalidDataException"/>.
    /// </summary>
    public static ReadOnlySpan<byte> Entries(ReadOnlySpan<byte> stored, long plainLength, ref byte[] into)
    {
        if (plainLength == 0)
            return stored;
        // Deflate packs at most about 1032 to 1: a row that claims more is damaged, and is not given the memory it claims.
        if (plainLength < 0 || stored.IsEmpty || plainLength > Math.Min(Array.MaxLength, stored.Length * 1032L + 64))
            throw Damaged();
        if (into.Length < plainLength)
            into = new byte[Math.Clamp(into.Length * 2L, plainLength, Array.MaxLength)];
        var packed = ArrayPool<byte>.Shared.Rent(stored.Length);
        try
        {
            stored.CopyTo(packed);
            using var inflate = new ZLibStream(new MemoryStream(packed, 0, stored.Length, writable: false), CompressionMode.Decompress);
            var length = inflate.ReadAtLeast(into.AsSpan(0, (int)plainLength), (int)plainLength, throwOnEndOfStream: false);
            Span<byte> more = stackalloc byte[1];
            if (length != plainLength || inflate.Read(more) != 0)
                throw Damaged();
            return into.AsSpan(0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(packed);
        }
    }

    private void WriteOldest()
    {
        var job = _jobs.Dequeue();
        try
        {
            job.Packing.Wait();
            job.Failure?.Throw();
            if (job.PackedLength < job.PlainLength)
                store(job.UserId, job.Low, job.Keys, job.Packed.AsSpan(0, job.PackedLength), job.PlainLength, job.Bytes, job.Now);
            else
                store(job.UserId, job.Low, job.Keys, job.Plain.AsSpan(0, job.PlainLength), 0, job.Bytes, job.Now);
        }
        finally
        {
            job.Return();
        }
    }

    private static InvalidDataException Damaged() => new("a stored archive chunk does not unpack to its entries");

    /// <summary>One chunk's copies and its packing, which never faults: what goes wrong is kept for the write to throw.</summary>
    private sealed class Job
    {
        private byte[] _low = [];
        private byte[] _keys = [];
        private int _lowLength;
        private int _keysLength;

        public long UserId { get; private init; }

        public long Bytes { get; private init; }

        public long Now { get; private init; }

        public ReadOnlySpan<byte> Low => _low.AsSpan(0, _lowLength);

        public ReadOnlySpan<byte> Keys => _keys.AsSpan(0, _keysLength);

        public byte[] Plain { get; private set; } = [];

        public int PlainLength { get; private set; }

        public byte[] Packed { get; private set; } = [];

        public int PackedLength { get; private set; }

        public Task Packing { get; private set; } = Task.CompletedTask;

        public ExceptionDispatchInfo? Failure { get; private set; }

        public static Job Start(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, long bytes, long now)
        {
            var job = new Job { UserId = userId, Bytes = bytes, Now = now };
            job._low = Copy(low, out job._lowLength);
            job._keys = Copy(keys, out job._keysLength);
            job.Plain = Copy(entries, out var plainLength);
            job.PlainLength = plainLength;
            job.Packing = Task.Run(job.Pack);
            return job;
        }

        public void Return()
        {
            Give(_low);
            Give(_keys);
            Give(Plain);
            Give(Packed);
            Packed = Plain = _low = _keys = [];
        }

        // An empty span's copy is the empty array, which is not the pool's.
        private static void Give(byte[] buffer)
        {
            if (buffer.Length > 0)
                ArrayPool<byte>.Shared.Return(buffer);
        }

        private void Pack()
        {
            try
            {
                // Room for the plain length: more than that is not kept, the chunk is stored plain.
                Packed = ArrayPool<byte>.Shared.Rent(PlainLength);
                using var output = new MemoryStream(Packed, 0, Packed.Length, writable: true);
                try
                {
                    using (var deflate = new ZLibStream(output, Level, leaveOpen: true))
                        deflate.Write(Plain, 0, PlainLength);
                    PackedLength = (int)output.Position;
                }
                catch (NotSupportedException)
                {
                    // The packed bytes outgrew the plain ones.
                    PackedLength = PlainLength;
                }
            }
            catch (Exception failure)
            {
                Failure = ExceptionDispatchInfo.Capture(failure);
            }
        }

        private static byte[] Copy(ReadOnlySpan<byte> bytes, out int length)
        {
            var copy = ArrayPool<byte>.Shared.Rent(bytes.Length);
            bytes.CopyTo(copy);
            length = bytes.Length;
            return copy;
        }
    }
}
