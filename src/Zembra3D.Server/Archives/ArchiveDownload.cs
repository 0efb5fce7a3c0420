using System.Buffers;
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Archives;

/// <summary>
/// A player's archive ready to send. The upload map is read from the store in one short snapshot and kept in memory
/// as it is while small, and as gzip once it passes <see cref="PackFrom"/>; each answer then copies it chunk by chunk
/// into the response, so a download never holds the whole map or the whole answer as text, and a slow reader never
/// keeps a database transaction open.
/// </summary>
internal sealed class ArchiveDownload
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Map size from which it is kept packed; below it the cost of a gzip round trip outweighs the memory saved.</summary>
    private const int PackFrom = 1024 * 1024;

    // The answers are JSON for the game, never HTML: only what JSON itself requires is escaped, so quotes in the
    // entry texts and non-Latin text stay one character each instead of six.
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly byte[] _map;
    private readonly int _mapLength;
    private readonly bool _packed;

    private ArchiveDownload(int version, byte[] map, int mapLength, bool packed)
    {
        Version = version;
        _map = map;
        _mapLength = mapLength;
        _packed = packed;
    }

    public int Version { get; }

    public static async Task<ArchiveDownload> ReadAsync(IServerStore store, long userId, CancellationToken ct)
    {
        var plain = new ArrayBufferWriter<byte>(4 * 1024);
        MemoryStream? packed = null;
        GZipStream? packer = null;
        try
        {
            int version;
            await using (var writer = new Utf8JsonWriter(plain, Writing))
            {
                writer.WriteStartObject();
                version = await store.ReadArchiveAsync(userId, (key, entryJson) =>
                {
                    writer.WriteString(key, entryJson);
                    if (plain.WrittenCount + writer.BytesPending < PackFrom)
                        return;
                    writer.Flush();
                    packed ??= new MemoryStream();
                    packer ??= new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true);
                    packer.Write(plain.WrittenSpan);
                    plain.ResetWrittenCount();
                }, ct);
                writer.WriteEndObject();
            }
            if (packer is null)
                return new ArchiveDownload(version, plain.WrittenSpan.ToArray(), plain.WrittenCount, packed: false);
            packer.Write(plain.WrittenSpan);
            await packer.DisposeAsync();
            packer = null;
            return new ArchiveDownload(version, packed!.GetBuffer(), (int)packed.Length, packed: true);
        }
        finally
        {
            // Only when reading failed half-way.
            packer?.Dispose();
        }
    }

    /// <summary>The form channel's answer: the envelope around {archivesVersion, archivesContent = Base64 of the map}.</summary>
    public IResult FormAnswer() => Results.Stream(async body =>
    {
        var buffer = new ArrayBufferWriter<byte>(AnswerBufferBytes());
        await using var writer = new Utf8JsonWriter(buffer, Writing);
        writer.WriteStartObject();
        writer.WriteNumber("code", ApiCodes.Success);
        writer.WriteString("msg", "success");
        writer.WriteStartObject("data");
        writer.WriteNumber("archivesVersion", Version);
        writer.WritePropertyName("archivesContent");
        await WriteMapAsync(writer, buffer, body, base64: true);
        writer.WriteEndObject();
        writer.WriteEndObject();
        await DrainAsync(writer, buffer, body);
    }, "application/json; charset=utf-8");

    /// <summary>The compressed channel's answer, without an envelope: gzip of {archivesVersion, archivesContent = the map as text}.</summary>
    public IResult CompressedAnswer() => Results.Stream(async body =>
    {
        await using var gzip = new GZipStream(body, CompressionLevel.Optimal, leaveOpen: true);
        var buffer = new ArrayBufferWriter<byte>(AnswerBufferBytes());
        await using var writer = new Utf8JsonWriter(buffer, Writing);
        writer.WriteStartObject();
        writer.WriteNumber("archivesVersion", Version);
        writer.WritePropertyName("archivesContent");
        await WriteMapAsync(writer, buffer, gzip, base64: false);
        writer.WriteEndObject();
        await DrainAsync(writer, buffer, gzip);
    }, "application/octet-stream");

    /// <summary>Room for one chunk of the answer, no more than a small archive needs.</summary>
    private int AnswerBufferBytes() => Math.Min(2 * ChunkBytes, (_packed ? ChunkBytes : _mapLength) * 2 + 256);

    /// <summary>The map's text as one JSON string value, written in segments as it is unpacked.</summary>
    private async Task WriteMapAsync(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer, Stream sink, bool base64)
    {
        await foreach (var segment in MapSegmentsAsync())
        {
            WriteSegment(writer, segment.Span, base64, last: false);
            if (writer.BytesPending + buffer.WrittenCount > ChunkBytes)
                await DrainAsync(writer, buffer, sink);
        }
        WriteSegment(writer, [], base64, last: true);
    }

    /// <summary>The map's UTF-8 text in pieces of at most one chunk: slices of the plain copy, or unpacked in turn.</summary>
    private async IAsyncEnumerable<ReadOnlyMemory<byte>> MapSegmentsAsync()
    {
        if (!_packed)
        {
            for (var offset = 0; offset < _mapLength; offset += ChunkBytes)
                yield return _map.AsMemory(offset, Math.Min(ChunkBytes, _mapLength - offset));
            yield break;
        }
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            await using var map = new GZipStream(new MemoryStream(_map, 0, _mapLength, writable: false), CompressionMode.Decompress);
            int read;
            while ((read = await map.ReadAsync(chunk.AsMemory(0, ChunkBytes))) > 0)
                yield return chunk.AsMemory(0, read);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static void WriteSegment(Utf8JsonWriter writer, ReadOnlySpan<byte> segment, bool base64, bool last)
    {
        if (base64)
            writer.WriteBase64StringSegment(segment, last);
        else
            writer.WriteStringValueSegment(segment, last);
    }

    private static async Task DrainAsync(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer, Stream sink)
    {
        writer.Flush();
        await sink.WriteAsync(buffer.WrittenMemory);
        buffer.ResetWrittenCount();
    }
}
