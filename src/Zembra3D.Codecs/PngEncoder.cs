using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zembra3D.Codecs;

/// <summary>
/// Writes 8-bit PNG pictures, truecolour or truecolour with alpha: the signature, IHDR, one zlib IDAT with
/// filter 0 (none: simple and always valid) on every row, and IEND.
/// </summary>
public static class PngEncoder
{
    /// <summary>Fills <paramref name="pixels"/> with the bytes of row <paramref name="y"/> (3 or 4 a pixel, top row first).</summary>
    public delegate void RowFiller(int y, Span<byte> pixels);

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Writes a <paramref name="width"/> x <paramref name="height"/> picture whose rows <paramref name="fillRow"/> gives.</summary>
    public static void Write(Stream output, int width, int height, bool alpha, RowFiller fillRow)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(fillRow);
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = alpha ? (byte)6 : (byte)2; // truecolour with alpha, or truecolour
        // compression, filter and interlace methods stay 0
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", CompressedRows(width * (alpha ? 4 : 3), height, fillRow));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The PNG of <paramref name="pixels"/>, rows of 3 (RGB) or 4 (RGBA) bytes a pixel, top row first.</summary>
    public static byte[] Encode(int width, int height, bool alpha, byte[] pixels)
    {
        var stride = width * (alpha ? 4 : 3);
        if (pixels.Length != stride * height)
            throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
        using var output = new MemoryStream();
        Write(output, width, height, alpha, (y, row) => pixels.AsSpan(y * stride, stride).CopyTo(row));
        return output.ToArray();
    }

    private static byte[] CompressedRows(int stride, int height, RowFiller fillRow)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + stride];
            for (var y = 0; y < height; y++)
            {
                row[0] = 0; // the row's filter: none
                fillRow(y, row.AsSpan(1));
                zlib.Write(row);
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data)));
        output.Write(word);
    }
}
