using Zembra3D.Codecs;

namespace Zembra3D.Core.Codecs;

/// <summary>
/// Checks the 8-byte gzip trailer (CRC-32 and length of the unpacked data) against what was unpacked.
/// The runtime's gzip reader stops quietly at the end of truncated input, handing back part of the
/// text as if it were all; the trailer tells a whole member from a cut one. Data written by this
/// program and by the archive server is one gzip member.
/// </summary>
internal static class GzipTrailer
{
    private const int TrailerLength = 8;

    public static bool Matches(ReadOnlySpan<byte> gzip, ReadOnlySpan<byte> unpacked)
    {
        if (gzip.Length < TrailerLength) return false;
        var trailer = gzip[^TrailerLength..];
        var crc = BitConverter.ToUInt32(trailer[..4]);
        var size = BitConverter.ToUInt32(trailer[4..]);
        if (!BitConverter.IsLittleEndian)
        {
            crc = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(crc);
            size = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(size);
        }
        return size == unchecked((uint)unpacked.Length) && crc == Crc32.Compute(unpacked);
    }
}
