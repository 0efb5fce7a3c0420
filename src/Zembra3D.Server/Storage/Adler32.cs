namespace Zembra3D.Server.Storage;

/// <summary>
/// zlib's Adler-32 checksum, which ends every zlib stream: <see cref="ChunkPacker"/> joins pieces packed apart into one
/// stream and writes the whole's checksum from the pieces' own (<see cref="Combine"/>).
/// </summary>
internal static class Adler32
{
    private const uint Modulus = 65521;

    /// <summary>Bytes that can be summed before the sums must be reduced, without overflowing 32 bits (zlib's NMAX).</summary>
    private const int MostBeforeReducing = 5552;

    public const uint Empty = 1;

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint a = 1, b = 0;
        while (!bytes.IsEmpty)
        {
            var run = bytes[..Math.Min(bytes.Length, MostBeforeReducing)];
            foreach (var value in run)
            {
                a += value;
                b += a;
            }
            a %= Modulus;
            b %= Modulus;
            bytes = bytes[run.Length..];
        }
        return (b << 16) | a;
    }

    /// <summary>The checksum of two byte runs one after the other, from each one's checksum and the second's length.</summary>
    public static uint Combine(uint first, uint second, long secondLength)
    {
        var length = (uint)(secondLength % Modulus);
        var a1 = first & 0xFFFF;
        var b1 = first >> 16;
        var a2 = second & 0xFFFF;
        var b2 = second >> 16;
        var a = (a1 + a2 + Modulus - 1) % Modulus;
        var b = (uint)((b1 + b2 + (ulong)length * a1 + Modulus - length) % Modulus);
        return (b << 16) | a;
    }
}
