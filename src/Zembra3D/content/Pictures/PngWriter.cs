using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>Writes a texture as an 8-bit RGBA PNG, so drawn pictures can be looked at and shipped.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static void Write(Texture2D texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);
        WriteChunk(output, "IHDR", Header(texture));
        WriteChunk(output, "IDAT", CompressedRows(texture));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Writes the PNG to a file, creating its folder when needed.</summary>
    public static void Save(Texture2D texture, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        Write(texture, file);
    }

    private static byte[] Header(Texture2D texture)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // truecolour with alpha
        // compression, filter and interlace methods stay 0
        return header;
    }

    private static byte[] CompressedRows(Texture2D texture)
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[1 + texture.Width * 4];
            var pixels = texture.Pixels;
            for (var y = 0; y < texture.Height; y++)
            {
                row[0] = 0; // no filter: simple and always valid
                for (var x = 0; x < texture.Width; x++)
                {
                    var c = pixels[y * texture.Width + x];
                    var i = 1 + x * 4;
                    row[i] = c.R;
                    row[i + 1] = c.G;
                    row[i + 2] = c.B;
                    row[i + 3] = c.A;
                }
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
        var crc = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
