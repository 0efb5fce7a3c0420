using System.Buffers;
using System.Buffers.Text;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Archives;

/// <summary>
/// A player's archive ready to send, as one revision of it: the upload map's text, read from the store in one short
/// snapshot (so a slow reader never keeps a database transaction open), and, once the compressed channel asked for
/// it, that channel's whole answer packed. Both stay valid until the next upload raises the revision, so downloads of
/// an unchanged archive send what is kept (see <see cref="ArchiveCache"/>) instead of reading and packing it again.
/// </summary>
internal sealed class ArchiveDownload
{
    private const int ChunkBytes = 48 * 1024;

    /// <summary>Form answers up to this size are kept whole between downloads.</summary>
    private const int KeptFormBytes = 12 * 1024 * 1024;

    // The answers are JSON for the game, never HTML: only what JSON itself requires is escaped, so quotes in the
    // entry texts and non-Latin text stay one character each instead of six.
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly byte[] FormSuffix = "\"}}"u8.ToArray();

    private readonly ArraySegment<byte> _map;
    private readonly Lock _packing = new();
    private byte[]? _compressed;
    private byte[]? _form;

    private ArchiveDownload(ArchiveHead head, ArraySegment<byte> map)
    {
        Head = head;
        _map = map;
    }

    public ArchiveHead Head { get; }

    /// <summary>Memory held: the map's text and the answers built from it so far.</summary>
    public long Bytes => _map.Count + (Volatile.Read(ref _compressed)?.Length ?? 0) + (Volatile.Read(ref _form)?.Length ?? 0);

    /// <summary>Whether the form channel's answer is kept whole already (or too large to be).</summary>
    public bool HasFormAnswer => Volatile.Read(ref _form) is not null || _map.Count > KeptFormBytes * 3 / 4;

    /// <summary>Whether the compressed channel's answer is packed already.</summary>
    public bool IsPacked => Volatile.Read(ref _compressed) is not null;

    public static async Task<ArchiveDownload> ReadAsync(IServerStore store, long userId, CancellationToken ct)
    {
        var plain = new ArrayBufferWriter<byte>(4 * 1024);
        ArchiveHead head;
        await using (var writer = new Utf8JsonWriter(plain, Writing))
        {
            writer.WriteStartObject();
            head = await store.ReadArchiveAsync(userId, (key, entryJson) => writer.WriteString(key, entryJson), ct);
            writer.WriteEndObject();
        }
        // The writer's own array is kept when it is about the map's size (copying it out would hold the map twice for
        // a moment); one that grew far past it is copied, so a kept download holds about the bytes it counts.
        return MemoryMarshal.TryGetArray(plain.WrittenMemory, out var map) && map.Array!.Length <= map.Count + map.Count / 4 + 4096
            ? new ArchiveDownload(head, map)
            : new ArchiveDownload(head, plain.WrittenSpan.ToArray());
    }

    /// <summary>The form channel's answer: the envelope around {archivesVersion, archivesContent = Base64 of the map}.</summary>
    public IResult FormAnswer()
    {
        var prefix = Encoding.UTF8.GetBytes(
            $"{{\"code\":{ApiCodes.Success},\"msg\":\"success\",\"data\":{{\"archivesVersion\":{Head.Version},\"archivesContent\":\"");
        var length = prefix.Length + Base64.GetMaxEncodedToUtf8Length(_map.Count) + FormSuffix.Length;
        if (Volatile.Read(ref _form) is { } kept)
            return new ArchiveAnswer("application/json; charset=utf-8", kept.Length, body => body.WriteAsync(kept).AsTask());
        // A small archive's answer is kept whole, as the compressed one is; a large one is encoded chunk by chunk each time.
        if (length <= KeptFormBytes)
        {
            var whole = GC.AllocateUninitializedArray<byte>(length);
            prefix.CopyTo(whole, 0);
            Base64.EncodeToUtf8(_map, whole.AsSpan(prefix.Length), out _, out var written);
            FormSuffix.CopyTo(whole, prefix.Length + written);
            Volatile.Write(ref _form, whole);
            return new ArchiveAnswer("application/json; charset=utf-8", whole.Length, body => body.WriteAsync(whole).AsTask());
        }
        return new ArchiveAnswer("application/json; charset=utf-8", length, async body =>
        {
            await body.WriteAsync(prefix);
            var encoded = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(ChunkBytes));
            try
            {
                // Chunks of a multiple of three bytes encode to Base64 without padding, so they join into one text.
                for (var offset = 0; offset < _map.Count; offset += ChunkBytes)
                {
                    var slice = _map.AsSpan(offset, Math.Min(ChunkBytes, _map.Count - offset));
                    Base64.EncodeToUtf8(slice, encoded, out _, out var written);
                    await body.WriteAsync(encoded.AsMemory(0, written));
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(encoded);
            }
            await body.WriteAsync(FormSuffix);
        });
    }

    /// <summary>The compressed channel's answer, without an envelope: gzip of {archivesVersion, archivesContent = the map as text}.</summary>
    public IResult CompressedAnswer()
    {
        var packed = Pack();
        return new ArchiveAnswer("application/octet-stream", packed.Length, body => body.WriteAsync(packed).AsTask());
    }

    /// <summary>
    /// The compressed answer, packed at the first call. The fastest level: a download must cost about what its bytes
    /// cost on the wire, and the game's archives of numbers and short texts still shrink to about a tenth.
    /// </summary>
    public byte[] Pack()
    {
        if (Volatile.Read(ref _compressed) is { } done)
            return done;
        lock (_packing)
        {
            if (_compressed is not null)
                return _compressed;
            using var packed = new MemoryStream(Math.Max(1024, _map.Count / 8));
            using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                var buffer = new ArrayBufferWriter<byte>(2 * ChunkBytes + 256);
                using var writer = new Utf8JsonWriter(buffer, Writing);
                writer.WriteStartObject();
                writer.WriteNumber("archivesVersion", Head.Version);
                writer.WritePropertyName("archivesContent");
                for (var offset = 0; offset < _map.Count; offset += ChunkBytes)
                {
                    var slice = _map.AsSpan(offset, Math.Min(ChunkBytes, _map.Count - offset));
                    writer.WriteStringValueSegment(slice, isFinalSegment: false);
                    Drain(writer, buffer, gzip);
                }
                writer.WriteStringValueSegment(ReadOnlySpan<byte>.Empty, isFinalSegment: true);
                writer.WriteEndObject();
                Drain(writer, buffer, gzip);
            }
            Volatile.Write(ref _compressed, packed.ToArray());
            return _compressed!;
        }
    }

    private static void Drain(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer, Stream sink)
    {
        writer.Flush();
        sink.Write(buffer.WrittenSpan);
        buffer.ResetWrittenCount();
    }
}
