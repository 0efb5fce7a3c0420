using System.Buffers.Binary;
using System.IO.Compression;

namespace Zembra3D.Server.Archives;

/// <summary>Gzip of the compressed archive channel, with a cap on the unpacked size.</summary>
internal static class Gzip
{
    private const int TrailerLength = 8;

    /// <summary>
    /// The unpacked bytes; false when the data is not one whole gzip member (a cut-off trailer, a wrong CRC or length,
    /// or anything after the trailer) or unpacks to more than <paramref name="maxBytes"/>. The length the trailer
    /// states is checked against the cap before anything is unpacked, and the bytes are unpacked straight into an array
    /// of that length: no growing buffer, no second copy, and a body that claims little but unpacks to more stops at
    /// the claim.
    /// </summary>
    public static bool TryDecompress(byte[] data, int maxBytes, out byte[] result)
    {
        result = [];
        var span = data.AsSpan();
        if (span.Length < 2 + TrailerLength || span[0] != 0x1f || span[1] != 0x8b)
            return false;
        var stated = BinaryPrimitives.ReadUInt32LittleEndian(span[^4..]);
        if (stated > (uint)maxBytes)
            return false;
        var unpacked = GC.AllocateUninitializedArray<byte>((int)stated);
        try
        {
            using var gzip = new GZipStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
            var filled = 0;
            int read;
            while (filled < unpacked.Length && (read = gzip.Read(unpacked, filled, unpacked.Length - filled)) > 0)
                filled += read;
            // The runtime's reader checks the CRC and length of a trailer it reaches, but ends quietly where the input
            // ends (inside the deflate data or its trailer) and reads on into a second member. So the member must
            // fill exactly the length its last four bytes state, and nothing may follow it.
            Span<byte> more = stackalloc byte[1];
            if (filled != unpacked.Length || gzip.Read(more) != 0)
                return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        result = unpacked;
        return true;
    }
}
