using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.ExceptionServices;

namespace Zembra3D.Server.Storage;

/// <summary>
/// Keeps chunk entries packed (zlib, to about a sixth of game-like texts), so that a commit writes and syncs fewer
/// bytes. Chunks are packed on pool threads a few ahead of their writes, which still reach SQLite one by one in the
/// order they were given, on the caller's thread (the connection's); at most <see cref="Ahead"/> chunks wait, so a
/// large upload holds little more than those. A chunk is packed in pieces of <see cref="PieceBytes"/> side by side,
/// joined into one zlib stream (each piece ends on a byte with a sync flush, and the stream's checksum is made from
/// the pieces'), so that the last chunk of an upload, which everything waits for, is packed in about a piece's time;
/// the writer packs the pieces no pool thread has taken yet rather than wait for one to wake. A chunk that packing
/// would not make smaller (or one with a piece that packing would not make smaller) is stored plain. A packed row
/// keeps the length of its plain entries: it tells a packed row from a plain one (0, as rows stored before packing
/// have) and is checked when the entries are read back.
/// </summary>
internal sealed class ChunkPacker(ChunkPacker.Store store) : IDisposable
{
    /// <summary>Chunks packed or being packed before the oldest of them is written.</summary>
    public const int Ahead = 6;

    /// <summary>
    /// The plain bytes packed as one piece. Pieces do not refer back into each other, which costs about 5 % of the
    /// packing of game-like chunks against packing each whole.
    /// </summary>
    public const int PieceBytes = 16 * 1024;

    // zlib's level 2 packs game-like pieces of 16 KB about 5.6 times (level 1: 4.1) at about two thirds of level 1's
    // speed: a packed chunk of 32 KB and its key list then take less than half a 16 KB page, so two share a page.
    private static readonly ZLibCompressionOptions Level = new() { CompressionLevel = 2 };

    /// <summary>A zlib stream's first two bytes: deflate with a 32 KB window, packed fast; the check bits make them a multiple of 31.</summary>
    private static ReadOnlySpan<byte> ZLibHeader => [0x78, 0x5E];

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
            job.WaitForPacking();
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
            job.WaitForPacking();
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
        private Piece[] _pieces = [];
        private int _piecesLeft;
        private int _nextPiece;
        private readonly TaskCompletionSource _packed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private ExceptionDispatchInfo? _failure;

        public long UserId { get; private init; }

        public long Bytes { get; private init; }

        public long Now { get; private init; }

        public ReadOnlySpan<byte> Low => _low.AsSpan(0, _lowLength);

        public ReadOnlySpan<byte> Keys => _keys.AsSpan(0, _keysLength);

        public byte[] Plain { get; private set; } = [];

        public int PlainLength { get; private set; }

        public byte[] Packed { get; private set; } = [];

        public int PackedLength { get; private set; }

        public ExceptionDispatchInfo? Failure => _failure;

        public static Job Start(long userId, ReadOnlySpan<byte> low, ReadOnlySpan<byte> keys, ReadOnlySpan<byte> entries, long bytes, long now)
        {
            var job = new Job { UserId = userId, Bytes = bytes, Now = now };
            job._low = Copy(low, out job._lowLength);
            job._keys = Copy(keys, out job._keysLength);
            job.Plain = Copy(entries, out var plainLength);
            job.PlainLength = plainLength;
            var count = Math.Max(1, (plainLength + PieceBytes - 1) / PieceBytes);
            job._pieces = new Piece[count];
            job._piecesLeft = count;
            for (var i = 0; i < count; i++)
                ThreadPool.UnsafeQueueUserWorkItem(static job => job.PackPieces(), job, preferLocal: false);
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

        /// <summary>
        /// Waits until the chunk is packed, packing the pieces no pool thread has taken meanwhile: the writer never waits
        /// for a pool thread to wake, only for pieces already being packed.
        /// </summary>
        public void WaitForPacking()
        {
            PackPieces();
            _packed.Task.Wait();
        }

        /// <summary>Packs pieces no thread has taken until none is left.</summary>
        private void PackPieces()
        {
            int index;
            while ((index = Interlocked.Increment(ref _nextPiece) - 1) < _pieces.Length)
                PackPiece(index);
        }

        /// <summary>Packs one piece; the last piece to end joins them all.</summary>
        private void PackPiece(int index)
        {
            try
            {
                var start = index * PieceBytes;
                var count = Math.Min(PieceBytes, PlainLength - start);
                // Room for the plain piece and a flush's few bytes: a piece that needs more is not worth packing.
                var output = ArrayPool<byte>.Shared.Rent(count + 64);
                // Kept before packing, so that the join gives the buffer back even when packing throws.
                _pieces[index] = new Piece(output, -1, Adler32.Of(Plain.AsSpan(start, count)));
                _pieces[index] = _pieces[index] with { Length = PackInto(output, Plain, start, count, last: index == _pieces.Length - 1) };
            }
            catch (Exception failure)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(failure), null);
            }
            if (Interlocked.Decrement(ref _piecesLeft) == 0)
                Join();
        }

        /// <summary>
        /// Deflates the plain bytes into <paramref name="output"/>: the length written, or -1 when they outgrew it. A piece
        /// that is not the last ends with a sync flush, on a byte boundary in a block that is not the stream's last, so
        /// the next piece's blocks follow on; what the stream writes when closed is then not kept.
        /// </summary>
        private static int PackInto(byte[] output, byte[] plain, int start, int count, bool last)
        {
            using var stream = new MemoryStream(output, 0, output.Length, writable: true);
            var deflate = new DeflateStream(stream, Level, leaveOpen: true);
            var flushed = -1;
            var closed = false;
            try
            {
                deflate.Write(plain, start, count);
                if (!last)
                {
                    deflate.Flush();
                    flushed = (int)stream.Position;
                }
                deflate.Dispose();
                closed = true;
            }
            catch (NotSupportedException)
            {
                // Out of room: the packed bytes outgrew the plain ones (unless the flush already had all a piece needs).
            }
            finally
            {
                if (!closed)
                    CloseOutOfRoom(deflate);
            }
            return !last ? flushed : closed ? (int)stream.Position : -1;
        }

        /// <summary>Lets go of a stream's packing state when its output has no room for what closing it writes.</summary>
        private static void CloseOutOfRoom(DeflateStream deflate)
        {
            try
            {
                deflate.Dispose();
            }
            catch (NotSupportedException)
            {
            }
        }

        /// <summary>Joins the packed pieces into one zlib stream, or leaves the chunk plain when that is no smaller; the pieces' buffers go back.</summary>
        private void Join()
        {
            try
            {
                if (Failure is null)
                {
                    // Room for the plain length: more than that is not kept, the chunk is stored plain.
                    Packed = ArrayPool<byte>.Shared.Rent(PlainLength);
                    PackedLength = TryJoin(Packed.AsSpan(0, PlainLength), out var length) ? length : PlainLength;
                }
            }
            catch (Exception failure)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(failure), null);
            }
            finally
            {
                foreach (var piece in _pieces)
                {
                    if (piece.Output is { } output)
                        ArrayPool<byte>.Shared.Return(output);
                }
                _pieces = [];
                _packed.SetResult();
            }
        }

        private bool TryJoin(Span<byte> into, out int length)
        {
            length = 0;
            var total = ZLibHeader.Length + 4L;
            foreach (var piece in _pieces)
                total += piece.Length < 0 ? into.Length + 1L : piece.Length;
            if (total >= into.Length)
                return false;
            ZLibHeader.CopyTo(into);
            length = ZLibHeader.Length;
            var checksum = Adler32.Empty;
            for (var i = 0; i < _pieces.Length; i++)
            {
                var piece = _pieces[i];
                piece.Output!.AsSpan(0, piece.Length).CopyTo(into[length..]);
                length += piece.Length;
                checksum = Adler32.Combine(checksum, piece.Checksum, Math.Min(PieceBytes, PlainLength - i * PieceBytes));
            }
            BinaryPrimitives.WriteUInt32BigEndian(into[length..], checksum);
            length += 4;
            return true;
        }

        private static byte[] Copy(ReadOnlySpan<byte> bytes, out int length)
        {
            var copy = ArrayPool<byte>.Shared.Rent(bytes.Length);
            bytes.CopyTo(copy);
            length = bytes.Length;
            return copy;
        }

        /// <summary>One packed piece: its output, how much of it is the piece (-1: it outgrew the plain piece) and the plain piece's checksum.</summary>
        private readonly record struct Piece(byte[]? Output, int Length, uint Checksum);
    }
}
