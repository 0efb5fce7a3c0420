using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tests.Assets;

/// <summary>
/// A minimal PNG writer for decoder tests: the caller gives the raw samples of each row, the writer
/// applies the chosen filter (row <c>y</c> uses <c>filters[y % filters.Length]</c>), deflates and
/// frames the chunks. No interlacing.
/// </summary>
internal static class TestPng
{
    public static byte[] Build(int width, int height, byte colorType, byte bitDepth, byte[][] rows, int[] filters,
        byte[]? palette = null, byte[]? transparency = null)
    {
        var bitsPerPixel = bitDepth * colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var distance = Math.Max(1, bitsPerPixel / 8);
        using var raw = new MemoryStream();
        var previous = new byte[rows[0].Length];
        // Writes the rows given, whatever height says, so tests can build files with missing rows.
        for (var y = 0; y < rows.Length; y++)
        {
            var filter = filters[y % filters.Length];
            raw.WriteByte((byte)filter);
            raw.Write(Filter(filter, rows[y], previous, distance));
            previous = rows[y];
        }

        return Frame(width, height, colorType, bitDepth, raw.ToArray(), palette, transparency);
    }

    /// <summary>Frames already filtered scanlines (each a filter byte followed by the samples) as a PNG.</summary>
    public static byte[] Frame(int width, int height, byte colorType, byte bitDepth, byte[] scanlines,
        byte[]? palette = null, byte[]? transparency = null)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        if (palette is not null) WriteChunk(png, "PLTE", palette);
        if (transparency is not null) WriteChunk(png, "tRNS", transparency);
        var data = Deflate(scanlines);
        // Split the image data over two IDAT chunks: decoders must join them.
        WriteChunk(png, "IDAT", data[..(data.Length / 2)]);
        WriteChunk(png, "IDAT", data[(data.Length / 2)..]);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An 8-bit RGBA PNG of the given pixels (row 0 at the top), every row filtered with Sub.</summary>
    public static byte[] FromPixels(int width, int height, Func<int, int, Color32> pixel)
    {
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = new byte[width * 4];
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                rows[y][x * 4] = c.R;
                rows[y][x * 4 + 1] = c.G;
                rows[y][x * 4 + 2] = c.B;
                rows[y][x * 4 + 3] = c.A;
            }
        }
        return Build(width, height, 6, 8, rows, [1]);
    }

    private static byte[] Filter(int filter, byte[] row, byte[] above, int distance)
    {
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= distance ? row[i - distance] : 0, up = above[i], upperLeft = i >= distance ? above[i - distance] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upperLeft),
                _ => throw new ArgumentOutOfRangeException(nameof(filter)),
            };
            output[i] = (byte)(row[i] - predictor);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        return output.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        png.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    public static uint Crc(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
