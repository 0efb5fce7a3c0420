using System.Buffers.Binary;
using System.IO.Compression;
using Zembra3D.Codecs;

namespace Zembra3D.Server.Archives;

/// <summary>Gzip of the compressed archive channel, with a cap on the unpacked size.</summary>
internal static class Gzip
{
    private const int TrailerLength = 8;

    /// <summary>
    /// The unpacked bytes; false when the data is not one whole gzip member (a cut-off trailer, a wrong CRC or length,
    /// or anything after the trailer) or unpacks to more than <paramref name="maxBytes"/>.
    /// </summary>
    public static bool TryDecompress(byte[] data, int maxBytes, out byte[] result)
    {
        result = [];
        if (data.Length < 2 + TrailerLength || data[0] != 0x1f || data[1] != 0x8b)
            return false;
        byte[] unpacked;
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
            unpacked = output.ToArray();
        }
        catch (InvalidDataException)
        {
            return false;
        }
        // The runtime's reader ends quietly where the input ends, also inside the deflate data or its trailer, and
        // skips what follows a member; the trailer in the last 8 bytes must describe everything that was unpacked.
        if (!TrailerMatches(data.AsSpan(data.Length - TrailerLength), unpacked))
            return false;
        result = unpacked;
        return true;
    }

    private static bool TrailerMatches(ReadOnlySpan<byte> trailer, ReadOnlySpan<byte> unpacked) =>
        BinaryPrimitives.ReadUInt32LittleEndian(trailer) == Crc32.Compute(unpacked)
        && BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]) == unchecked((uint)unpacked.Length);
}
