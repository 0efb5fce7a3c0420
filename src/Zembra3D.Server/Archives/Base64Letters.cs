using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Zembra3D.Server.Archives;

/// <summary>
/// Runs of Base64 letters (A-Z, a-z, 0-9, '+', '/') in a body. The search is compiled fully optimised from its first
/// call: a server answers its first uploads (and the game's embedded server nearly all of its few) before the runtime
/// has recompiled the library's general search for speed.
/// </summary>
internal static class Base64Letters
{
    /// <summary>Where the first byte of <paramref name="text"/> that is no Base64 letter is, or -1 when all are letters.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int IndexOfOther(ReadOnlySpan<byte> text)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var first = ref MemoryMarshal.GetReference(text);
            for (; i + Vector256<byte>.Count <= text.Length; i += Vector256<byte>.Count)
            {
                var others = ~Letters(Vector256.LoadUnsafe(ref first, (nuint)i)).ExtractMostSignificantBits();
                if (others != 0)
                    return i + BitOperations.TrailingZeroCount(others);
            }
        }
        for (; i < text.Length; i++)
        {
            if (!IsLetter(text[i]))
                return i;
        }
        return -1;
    }

    private static bool IsLetter(byte b) =>
        (uint)(b - 'A') < 26 || (uint)(b - 'a') < 26 || (uint)(b - '0') < 10 || b == '+' || b == '/';

    /// <summary>All bits set in each byte that is a letter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Letters(Vector256<byte> v) =>
        Vector256.LessThan(v - Vector256.Create((byte)'A'), Vector256.Create((byte)26))
        | Vector256.LessThan(v - Vector256.Create((byte)'a'), Vector256.Create((byte)26))
        | Vector256.LessThan(v - Vector256.Create((byte)'0'), Vector256.Create((byte)10))
        | Vector256.Equals(v, Vector256.Create((byte)'+'))
        | Vector256.Equals(v, Vector256.Create((byte)'/'));
}
