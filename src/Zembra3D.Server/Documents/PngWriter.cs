/*
 * Builds a whole PNG in memory from packed RGB rows, top row first. EncodeRgb writes the signature
 * and then the chunks in order, with WriteChunk framing each one and taking its checksum from
 * Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zembra3D.Server.Documents;

/// <summary>Writes 8-bit RGB pictures as PNG: signature, IHDR, one zlib IDAT with filter 0 on every row, IEND.</summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] EncodeRgb(int width, int height, byte[] rgb)
    {
        var stride = width * 3;
        // Exactly three bytes a pixel with no row padding: 2 by 2 needs 12.
        if (rgb.Length != stride * height)
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgb));
        using var output = new MemoryStream();
        output.Write(Signature);
        // The last three bytes stay 0: deflate compression, the standard filter method, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // colour type RGB
        WriteChunk(output, "IHDR", header);
        using var pixels = new MemoryStream();
        // Disposed before the pixels are read, since closing the stream writes the last compressed
        // data and the zlib checksum.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means the bytes follow unchanged.
                zlib.WriteByte(0);
                zlib.Write(rgb, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT", pixels.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data only, while the checksum below covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(typeBytes, data));
        output.Write(number);
    }
}
