using System.IO.Compression;

namespace Zembra3D.Server.Archives;

/// <summary>Gzip of the compressed archive channel, with a cap on the unpacked size.</summary>
internal static class Gzip
{
    public static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>The unpacked bytes; false when the data is not gzip or unpacks to more than <paramref name="maxBytes"/>.</summary>
    public static bool TryDecompress(byte[] data, int maxBytes, out byte[] result)
    {
        result = [];
        if (data.Length < 2 || data[0] != 0x1f || data[1] != 0x8b)
            return false;
        try
        {
            using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = gzip.Read(chunk)) > 0)
            {
                if (output.Length + read > maxBytes)
                    return false;
                output.Write(chunk, 0, read);
            }
            result = output.ToArray();
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }
}
