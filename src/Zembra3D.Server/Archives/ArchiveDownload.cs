using System.Buffers;
using System.IO.Compression;
using System.Text.Encodings.Web;
using System.Text.Json;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Archives;

/// <summary>
/// A player's archive ready to send. The upload map is read from the store in one short snapshot and kept only as
/// gzip in memory; each answer then unpacks it chunk by chunk into the response, so a download holds neither the
/// whole map nor the whole answer as text, and a slow reader never keeps a database transaction open.
/// </summary>
internal sealed class ArchiveDownload
{
    private const int ChunkBytes = 64 * 1024;

    // The answers are JSON for the game, never HTML: only what JSON itself requires is escaped, so quotes in the
    // entry texts and non-Latin text stay one character each instead of six.
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly byte[] _packedMap;
    private readonly int _packedLength;

    private ArchiveDownload(int version, byte[] packedMap, int packedLength)
    {
        Version = version;
        _packedMap = packedMap;
        _packedLength = packedLength;
    }

    public int Version { get; }

    public static async Task<ArchiveDownload> ReadAsync(IServerStore store, long userId, CancellationToken ct)
    {
        var packed = new MemoryStream();
        int version;
        await using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        await using (var writer = new Utf8JsonWriter(gzip, Writing))
        {
            writer.WriteStartObject();
            version = await store.ReadArchiveAsync(userId, (key, entryJson) =>
            {
                writer.WriteString(key, entryJson);
                if (writer.BytesPending > ChunkBytes)
                    writer.Flush();
            }, ct);
            writer.WriteEndObject();
        }
        return new ArchiveDownload(version, packed.GetBuffer(), (int)packed.Length);
    }

    /// <summary>The form channel's answer: the envelope around {archivesVersion, archivesContent = Base64 of the map}.</summary>
    public IResult FormAnswer() => Results.Stream(async body =>
    {
        var buffer = new ArrayBufferWriter<byte>(2 * ChunkBytes);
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
        await using var gzip = new GZipStream(body, CompressionLevel.Fastest, leaveOpen: true);
        var buffer = new ArrayBufferWriter<byte>(2 * ChunkBytes);
        await using var writer = new Utf8JsonWriter(buffer, Writing);
        writer.WriteStartObject();
        writer.WriteNumber("archivesVersion", Version);
        writer.WritePropertyName("archivesContent");
        await WriteMapAsync(writer, buffer, gzip, base64: false);
        writer.WriteEndObject();
        await DrainAsync(writer, buffer, gzip);
    }, "application/octet-stream");

    /// <summary>The map's text as one JSON string value, written in segments as it is unpacked.</summary>
    private async Task WriteMapAsync(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer, Stream sink, bool base64)
    {
        await using var map = new GZipStream(new MemoryStream(_packedMap, 0, _packedLength, writable: false), CompressionMode.Decompress);
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await map.ReadAsync(chunk)) > 0)
        {
            WriteSegment(writer, chunk.AsSpan(0, read), base64, last: false);
            if (writer.BytesPending + buffer.WrittenCount > ChunkBytes)
                await DrainAsync(writer, buffer, sink);
        }
        WriteSegment(writer, [], base64, last: true);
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
