using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Text;

namespace Zembra3D.Server.Archives;

/// <summary>
/// The quick way through an upload map as devices write it: an object of plain keys whose values are JSON strings.
/// The general JSON reader walks every byte of a string after its first escape, and an entry's text is full of escaped
/// quotes; here sixteen bytes are looked at together and only their quotes and backslashes one by one. It takes
/// nothing it is unsure of: anything outside that shape (an escaped key, a value of another kind, a stray byte, a raw
/// control character, a broken escape) makes it step aside, and the general reader reads the whole map instead, with
/// its refusals. Its loops are compiled fully optimised from their first run: a server meets them a few times a minute,
/// too seldom for the runtime's tiers to reach them soon, and a first version of vector code is many times slower.
/// </summary>
internal static class MapScan
{
    /// <summary>How an entry's string was unescaped.</summary>
    public enum Unescaped
    {
        /// <summary>Unescaped whole.</summary>
        Done,

        /// <summary>It holds a \u escape, which needs the reader's decoder (a lone surrogate is refused there).</summary>
        NeedsDecoder,

        /// <summary>It holds an escape JSON does not have.</summary>
        Broken,
    }

    /// <summary>
    /// The map's keys, each with where its entry's JSON string (quotes included) lies and whether it holds any
    /// backslash (its escapes are checked when it is unescaped); a key sent twice keeps its last. False when the map
    /// is not of the plain shape, a key check fails or there are too many keys: the general reader then decides.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> map, int maxEntries, int maxKeyLength, out List<(string Key, int Start, int Length, bool Escaped)> found)
    {
        var scanner = new MapScanner(maxEntries, maxKeyLength);
        found = scanner.Found;
        return scanner.Scan(map, whole: true);
    }

    /// <summary>
    /// The closing quote of the string whose text starts at <paramref name="from"/>: the first quote not escaped by a
    /// backslash. -1 when the string is cut off or holds a raw control character. What follows each backslash is not
    /// checked here (see <see cref="Unescape"/>). Sixty-four bytes are looked at together, and which of them a backslash
    /// escapes is worked out for all at once from the runs of backslashes (a byte is escaped when the run before it is
    /// of odd length), so an entry's text dense with escaped quotes costs no more than a plain one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int FindClose(ReadOnlySpan<byte> text, int from, out bool escaped)
    {
        escaped = false;
        var i = from;
        // Set when the last block ended in a backslash that escapes the first byte of the next.
        ulong carried = 0;
        ref var first = ref MemoryMarshal.GetReference(text);
        while (i + 64 <= text.Length)
        {
            var (quotes, slashes, controls) = Masks64(ref first, i);
            var escapedBytes = EscapedBy(slashes, ref carried);
            quotes &= ~escapedBytes;
            if (quotes != 0)
            {
                var before = (1ul << BitOperations.TrailingZeroCount(quotes)) - 1;
                escaped |= (slashes & before) != 0;
                return (controls & before) == 0 ? i + BitOperations.TrailingZeroCount(quotes) : -1;
            }
            if (controls != 0)
                return -1;
            escaped |= slashes != 0;
            i += 64;
        }
        return FindCloseInTail(text, i, (uint)carried, ref escaped);
    }

    /// <summary>Masks of the quotes, backslashes and control characters among the 64 bytes at <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (ulong Quotes, ulong Slashes, ulong Controls) Masks64(ref byte first, int at)
    {
        ulong quotes = 0, slashes = 0, controls = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (var part = 0; part < 2; part++)
            {
                var wide = Vector256.LoadUnsafe(ref first, (nuint)(at + (32 * part)));
                var shift = 32 * part;
                quotes |= (ulong)Vector256.Equals(wide, Vector256.Create((byte)'"')).ExtractMostSignificantBits() << shift;
                slashes |= (ulong)Vector256.Equals(wide, Vector256.Create((byte)'\\')).ExtractMostSignificantBits() << shift;
                controls |= (ulong)Vector256.LessThan(wide, Vector256.Create((byte)0x20)).ExtractMostSignificantBits() << shift;
            }
            return (quotes, slashes, controls);
        }
        for (var part = 0; part < 4; part++)
        {
            var block = Vector128.LoadUnsafe(ref first, (nuint)(at + (16 * part)));
            var shift = 16 * part;
            quotes |= (ulong)Vector128.Equals(block, Vector128.Create((byte)'"')).ExtractMostSignificantBits() << shift;
            slashes |= (ulong)Vector128.Equals(block, Vector128.Create((byte)'\\')).ExtractMostSignificantBits() << shift;
            controls |= (ulong)Vector128.LessThan(block, Vector128.Create((byte)0x20)).ExtractMostSignificantBits() << shift;
        }
        return (quotes, slashes, controls);
    }

    /// <summary>
    /// The bytes of a 64-byte block that a backslash escapes, given its backslashes and whether the block before ended
    /// in an escaping backslash (<paramref name="carried"/>, updated for the next block). A run of backslashes escapes
    /// its every second byte from its start, and the byte after it when its length is odd; adding each run's start to
    /// the run carries past its end, which sorts the runs that start on an odd place from those on an even one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong EscapedBy(ulong slashes, ref ulong carried)
    {
        const ulong EvenBits = 0x5555_5555_5555_5555;
        // A first byte escaped by the block before is no backslash of a run here.
        slashes &= ~carried;
        var followsSlash = (slashes << 1) | carried;
        var oddStarts = slashes & ~EvenBits & ~followsSlash;
        var sum = oddStarts + slashes;
        carried = sum < slashes ? 1ul : 0ul;
        var invert = sum << 1;
        return (EvenBits ^ invert) & followsSlash;
    }

    /// <summary>The rest of <see cref="FindClose"/> on the last bytes: sixteen at a time, then one by one.</summary>
    private static int FindCloseInTail(ReadOnlySpan<byte> text, int i, uint carried, ref bool escaped)
    {
        ref var first = ref MemoryMarshal.GetReference(text);
        while (i + Vector128<byte>.Count <= text.Length)
        {
            var block = Vector128.LoadUnsafe(ref first, (nuint)i);
            var quotes = Vector128.Equals(block, Vector128.Create((byte)'"')).ExtractMostSignificantBits();
            var slashes = Vector128.Equals(block, Vector128.Create((byte)'\\')).ExtractMostSignificantBits() & ~carried;
            var controls = Vector128.LessThan(block, Vector128.Create((byte)0x20)).ExtractMostSignificantBits();
            var escapedBytes = carried;
            var anySlash = slashes | carried;
            carried = 0;
            while (slashes != 0)
            {
                var at = BitOperations.TrailingZeroCount(slashes);
                if (at == Vector128<byte>.Count - 1)
                {
                    carried = 1;
                    break;
                }
                var next = 1u << (at + 1);
                escapedBytes |= next;
                slashes &= ~(next | (1u << at));
            }
            quotes &= ~escapedBytes;
            if (quotes != 0)
            {
                var at = BitOperations.TrailingZeroCount(quotes);
                escaped |= (anySlash & ((1u << at) - 1)) != 0;
                return (controls & ((1u << at) - 1)) == 0 ? i + at : -1;
            }
            if (controls != 0)
                return -1;
            escaped |= anySlash != 0;
            i += Vector128<byte>.Count;
        }
        return FindCloseByByte(text, i, carried != 0, oneLetterEscapesOnly: false, ref escaped);
    }

    /// <summary>
    /// The closing quote looked for one byte at a time from <paramref name="i"/>, where <paramref name="skip"/> says
    /// the byte there is escaped; with <paramref name="oneLetterEscapesOnly"/> any other escape than " \ / b f n r t
    /// gives -1 too.
    /// </summary>
    public static int FindCloseByByte(ReadOnlySpan<byte> text, int i, bool skip, bool oneLetterEscapesOnly, ref bool escaped)
    {
        for (; i < text.Length; i++)
        {
            var b = text[i];
            if (b < 0x20)
                return -1;
            if (skip)
            {
                if (oneLetterEscapesOnly && b is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t'))
                    return -1;
                skip = false;
                continue;
            }
            if (b == '"')
                return i;
            if (b == '\\')
            {
                escaped = true;
                skip = true;
            }
        }
        return -1;
    }

    /// <summary>
    /// Unescapes a string's text (found by <see cref="FindClose"/>) into <paramref name="destination"/>, at least as
    /// long as the text, and checks each escape on the way. Sixteen bytes are copied at a time, and the copy goes on
    /// from the first backslash among them; as what is written never runs ahead of what is read, no block is written
    /// past the text's own length, so several strings can be unescaped side by side into one array.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Unescaped Unescape(ReadOnlySpan<byte> text, Span<byte> destination, out int written)
    {
        if (destination.Length < text.Length)
            throw new ArgumentException("the destination must be at least as long as the text", nameof(destination));
        var read = 0;
        written = 0;
        if (Ssse3.IsSupported)
            DropBackslashes(text, destination, ref read, ref written);
        ref var source = ref MemoryMarshal.GetReference(text);
        ref var target = ref MemoryMarshal.GetReference(destination);
        while (read < text.Length)
        {
            if (read + Vector128<byte>.Count <= text.Length)
            {
                var block = Vector128.LoadUnsafe(ref source, (nuint)read);
                block.StoreUnsafe(ref target, (nuint)written);
                var slashes = Vector128.Equals(block, Vector128.Create((byte)'\\')).ExtractMostSignificantBits();
                if (slashes == 0)
                {
                    read += Vector128<byte>.Count;
                    written += Vector128<byte>.Count;
                    continue;
                }
                var plain = BitOperations.TrailingZeroCount(slashes);
                read += plain;
                written += plain;
            }
            else if (text[read] != '\\')
            {
                destination[written++] = text[read++];
                continue;
            }
            // A backslash at read; the string's closing quote follows the text, so a last backslash escapes nothing here.
            if (read + 1 >= text.Length)
                return Unescaped.Broken;
            switch (text[read + 1])
            {
                case (byte)'"' or (byte)'\\' or (byte)'/':
                    destination[written++] = text[read + 1];
                    break;
                case (byte)'b':
                    destination[written++] = (byte)'\b';
                    break;
                case (byte)'f':
                    destination[written++] = (byte)'\f';
                    break;
                case (byte)'n':
                    destination[written++] = (byte)'\n';
                    break;
                case (byte)'r':
                    destination[written++] = (byte)'\r';
                    break;
                case (byte)'t':
                    destination[written++] = (byte)'\t';
                    break;
                case (byte)'u':
                    return Unescaped.NeedsDecoder;
                default:
                    return Unescaped.Broken;
            }
            read += 2;
        }
        return Unescaped.Done;
    }

    /// <summary>For each byte value, the places of its set bits in order, then "none" (0x80): the shuffle that packs those bytes of eight to the front.</summary>
    private static readonly ulong[] PackEight = BuildPackEight();

    /// <summary>
    /// The first part of <see cref="Unescape"/>, 64 bytes at a time while every escape in them is \", \\ or \/ (the
    /// escapes an entry's text is full of): their backslashes are dropped, eight bytes packed by one shuffle. It stops
    /// at the first block holding any other escape, or near the end, leaving <paramref name="read"/> and
    /// <paramref name="written"/> where the bytewise unescape goes on, never inside an escape; it writes no byte past
    /// what it read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DropBackslashes(ReadOnlySpan<byte> text, Span<byte> destination, ref int read, ref int written)
    {
        ulong carried = 0;
        ref var source = ref MemoryMarshal.GetReference(text);
        ref var target = ref MemoryMarshal.GetReference(destination);
        while (read + 64 <= text.Length)
        {
            var (_, slashes, _) = Masks64(ref source, read);
            var before = carried;
            var escaped = EscapedBy(slashes, ref carried);
            if ((escaped & ~Dropped64(ref source, read)) != 0)
            {
                // The block is left to the bytewise unescape, from the backslash that escapes its first byte if any.
                carried = before;
                break;
            }
            var keep = ~(slashes & ~escaped);
            for (var group = 0; group < 8; group++)
            {
                var kept = (int)((keep >> (8 * group)) & 0xff);
                var bytes = Vector128.CreateScalarUnsafe(Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref source, read + (8 * group)))).AsByte();
                var packed = Ssse3.Shuffle(bytes, Vector128.CreateScalarUnsafe(PackEight[kept]).AsByte());
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, written), packed.AsUInt64().ToScalar());
                written += BitOperations.PopCount((uint)kept);
            }
            read += 64;
        }
        if (carried != 0)
            read--;
    }

    /// <summary>The bytes among 64 that a dropped backslash may escape: " \ /.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Dropped64(ref byte first, int at)
    {
        ulong found = 0;
        for (var part = 0; part < 4; part++)
        {
            var block = Vector128.LoadUnsafe(ref first, (nuint)(at + (16 * part)));
            var hits = Vector128.Equals(block, Vector128.Create((byte)'"')) | Vector128.Equals(block, Vector128.Create((byte)'\\'))
                | Vector128.Equals(block, Vector128.Create((byte)'/'));
            found |= (ulong)hits.ExtractMostSignificantBits() << (16 * part);
        }
        return found;
    }

    private static ulong[] BuildPackEight()
    {
        var table = new ulong[256];
        for (var kept = 0; kept < 256; kept++)
        {
            var shuffle = 0x8080_8080_8080_8080ul;
            var to = 0;
            for (var bit = 0; bit < 8; bit++)
            {
                if ((kept & (1 << bit)) == 0)
                    continue;
                shuffle &= ~(0xfful << (8 * to));
                shuffle |= (ulong)bit << (8 * to);
                to++;
            }
            table[kept] = shuffle;
        }
        return table;
    }

    /// <summary>Whether the key holds a control character (as <see cref="char.IsControl(char)"/> has them).</summary>
    public static bool HasControl(string key)
    {
        foreach (var c in key)
        {
            if (char.IsControl(c))
                return true;
        }
        return false;
    }

    public static int SkipSpace(ReadOnlySpan<byte> text, int i)
    {
        while (i < text.Length && text[i] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r')
            i++;
        return i;
    }
}
