/*
 * Checks Base64Letters.IndexOfOther against a plain model: a 200-byte text of nothing but base64
 * letters gets one foreign byte at a known place, and the search must return that place, or -1
 * when there is none.
 */
using System.Buffers;
using Zembra3D.Server.Archives;

namespace Zembra3D.Server.Tests;

public sealed class Base64LettersTests
{
    private static readonly SearchValues<byte> Letters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"u8);

    /// <summary>Every byte that is no letter, at places inside, at the edges of and after the blocks the search takes at once.</summary>
    [Fact]
    public void The_first_byte_that_is_no_base64_letter_is_found_wherever_it_lies()
    {
        var text = new byte[200];
        for (var i = 0; i < text.Length; i++)
            text[i] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"u8[i % 64];
        Assert.Equal(-1, Base64Letters.IndexOfOther(text));
        foreach (var place in (int[])[0, 1, 31, 32, 33, 63, 64, 95, 190, 199])
        {
            for (var other = 0; other < 256; other++)
            {
                // The 64 letters are skipped, which leaves 192 foreign values to try at each
                // place.
                if (Letters.Contains((byte)other))
                    continue;
                var copy = (byte[])text.Clone();
                copy[place] = (byte)other;
                Assert.Equal(place, Base64Letters.IndexOfOther(copy));
                // The slice starts three bytes later, so place 33 must come back as 30; for places
                // 0 and 1 the foreign byte lies before the slice and the answer is -1.
                Assert.Equal(place < 3 ? -1 : place - 3, Base64Letters.IndexOfOther(copy.AsSpan(3)));
            }
        }
    }
}
