/*
 * Takes a PNG apart so that tests can inspect it independently of the writer. Chunks walks the
 * bytes behind the signature, and Inflate unpacks the image data from its result; checking the
 * signature and CRCs is left to the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zembra3D.Tests.Content.Pictures;

/// <summary>A minimal PNG reader for checking what the writer produced: chunks, header and raw rows.</summary>
internal static class PngTestReader
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// A PNG chunk's CRC covers its type and data but not its length, so those bytes are kept
    /// together for recomputing it.
    /// </summary>
    public sealed record Chunk(string Type, byte[] Data, uint StoredCrc, byte[] TypeAndData);

    public static List<Chunk> Chunks(byte[] png)
    {
        var chunks = new List<Chunk>();
        var at = Signature.Length;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add(new Chunk(type, data, crc, png.AsSpan(at + 4, 4 + length).ToArray()));
            // Length, type and CRC take 4 bytes each besides the data, so a chunk with 13 data
            // bytes spans 25.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>The decompressed image data: per row, one filter byte then RGBA.</summary>
    public static byte[] Inflate(IEnumerable<Chunk> chunks)
    {
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined in order before decompressing.
        var compressed = chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray();
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }
}
