using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;

namespace Zembra3D.Server.Archives;

/// <summary>
/// The quick check of an entry as devices write it: {"t":type,"k":"key","v":value} with nothing between the tokens,
/// the value a number, null or a text. A text entry's value is itself JSON full of escaped quotes, which the general
/// reader walks byte by byte; here it is gone through 64 bytes at a time. It only ever says "passes": anything it is
/// unsure of (another order or spacing, an exponent, a \u escape, a value of another kind, a check that fails) is left
/// to the general check, which gives the refusal.
/// </summary>
internal static class EntryScan
{
    /// <summary>The longest number read here; a decimal of at most this many characters and no exponent is a finite float.</summary>
    private const int MaxNumberLength = 32;

    /// <summary>True when the entry's text is of the plain shape and passes every check the general one makes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Passes(ReadOnlySpan<byte> json, string key)
    {
        if (!json.StartsWith("{\"t\":"u8))
            return false;
        var i = 5;
        if (!TryReadNumber(json, ref i, out var isInt, out var type) || !isInt || type is < 0 or > ArchiveMap.DeletedType)
            return false;
        if (!json[i..].StartsWith(",\"k\":\""u8))
            return false;
        i += 6;
        if (!NamesKey(json, ref i, key))
            return false;
        ArchiveMap.EntryValue value;
        if (i == json.Length - 1 && json[i] == '}')
        {
            value = ArchiveMap.EntryValue.Missing;
        }
        else
        {
            if (!json[i..].StartsWith(",\"v\":"u8))
                return false;
            i += 5;
            if (!TryReadValue(json, ref i, out value) || i != json.Length - 1 || json[i] != '}')
                return false;
        }
        return ArchiveMap.Fits(type, value);
    }

    /// <summary>The key's text, unescaped and equal to the key, with its closing quote; a key holding a quote or backslash is left to the reader.</summary>
    private static bool NamesKey(ReadOnlySpan<byte> json, ref int i, string key)
    {
        if (key.Length > ArchiveMap.MaxKeyLength)
            return false;
        Span<byte> keyBytes = stackalloc byte[ArchiveMap.MaxKeyLength * 3];
        var length = Encoding.UTF8.GetBytes(key, keyBytes);
        var bytes = keyBytes[..length];
        if (bytes.IndexOfAny((byte)'"', (byte)'\\') >= 0 || i + length >= json.Length || !json.Slice(i, length).SequenceEqual(bytes) || json[i + length] != '"')
            return false;
        i += length + 1;
        return true;
    }

    private static bool TryReadValue(ReadOnlySpan<byte> json, ref int i, out ArchiveMap.EntryValue value)
    {
        value = ArchiveMap.EntryValue.Null;
        if (i >= json.Length)
            return false;
        switch (json[i])
        {
            case (byte)'n':
                if (!json[i..].StartsWith("null"u8))
                    return false;
                i += 4;
                return true;
            case (byte)'"':
                var end = FindEndOfPlainText(json, i + 1, out var escaped);
                if (end < 0)
                    return false;
                var text = json[(i + 1)..end];
                value = !escaped && (text.SequenceEqual("NaN"u8) || text.SequenceEqual("Infinity"u8) || text.SequenceEqual("-Infinity"u8))
                    ? ArchiveMap.EntryValue.FloatText
                    : ArchiveMap.EntryValue.Text;
                i = end + 1;
                return true;
            default:
                if (!TryReadNumber(json, ref i, out var isInt, out _))
                    return false;
                value = isInt ? ArchiveMap.EntryValue.Int : ArchiveMap.EntryValue.Float;
                return true;
        }
    }

    /// <summary>
    /// A JSON number without an exponent: whether it is a whole number that fits an int (and which), else a decimal,
    /// which at this length is a finite float. False for anything else, a leading zero or an exponent included.
    /// </summary>
    private static bool TryReadNumber(ReadOnlySpan<byte> json, ref int i, out bool isInt, out int whole)
    {
        isInt = false;
        whole = 0;
        var start = i;
        var at = i;
        if (at < json.Length && json[at] == '-')
            at++;
        var digitsFrom = at;
        while (at < json.Length && char.IsAsciiDigit((char)json[at]))
            at++;
        var digits = at - digitsFrom;
        if (digits == 0 || (digits > 1 && json[digitsFrom] == '0'))
            return false;
        var fraction = false;
        if (at < json.Length && json[at] == '.')
        {
            var fractionFrom = ++at;
            while (at < json.Length && char.IsAsciiDigit((char)json[at]))
                at++;
            if (at == fractionFrom)
                return false;
            fraction = true;
        }
        if (at - start > MaxNumberLength || (at < json.Length && json[at] is (byte)'e' or (byte)'E'))
            return false;
        if (!fraction && digits <= 10)
        {
            long value = 0;
            for (var d = digitsFrom; d < at; d++)
                value = (value * 10) + (json[d] - '0');
            if (json[start] == '-')
                value = -value;
            isInt = value is >= int.MinValue and <= int.MaxValue;
            whole = isInt ? (int)value : 0;
        }
        i = at;
        return true;
    }

    /// <summary>
    /// The closing quote of a text starting at <paramref name="from"/> whose every escape is a one-letter one JSON has
    /// (a \u escape, which may make a lone surrogate, is left to the reader); -1 for that, a broken escape, a raw control
    /// character or a text that does not end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int FindEndOfPlainText(ReadOnlySpan<byte> text, int from, out bool escaped)
    {
        escaped = false;
        var i = from;
        ulong carried = 0;
        ref var first = ref MemoryMarshal.GetReference(text);
        while (i + 64 <= text.Length)
        {
            var (quotes, slashes, controls) = MapScan.Masks64(ref first, i);
            var escapedBytes = MapScan.EscapedBy(slashes, ref carried);
            quotes &= ~escapedBytes;
            var before = quotes != 0 ? (1ul << BitOperations.TrailingZeroCount(quotes)) - 1 : ulong.MaxValue;
            if ((controls & before) != 0 || (escapedBytes & before & ~OneLetterEscapes(ref first, i)) != 0)
                return -1;
            escaped |= (slashes & before) != 0;
            if (quotes != 0)
                return i + BitOperations.TrailingZeroCount(quotes);
            i += 64;
        }
        return MapScan.FindCloseByByte(text, i, carried != 0, oneLetterEscapesOnly: true, ref escaped);
    }

    /// <summary>The bytes among 64 that may follow a backslash: " \ / b f n r t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong OneLetterEscapes(ref byte first, int at)
    {
        ulong found = 0;
        for (var part = 0; part < 4; part++)
        {
            var block = Vector128.LoadUnsafe(ref first, (nuint)(at + (16 * part)));
            var hits = Vector128.Equals(block, Vector128.Create((byte)'"')) | Vector128.Equals(block, Vector128.Create((byte)'\\'))
                | Vector128.Equals(block, Vector128.Create((byte)'/')) | Vector128.Equals(block, Vector128.Create((byte)'b'))
                | Vector128.Equals(block, Vector128.Create((byte)'f')) | Vector128.Equals(block, Vector128.Create((byte)'n'))
                | Vector128.Equals(block, Vector128.Create((byte)'r')) | Vector128.Equals(block, Vector128.Create((byte)'t'));
            found |= (ulong)hits.ExtractMostSignificantBits() << (16 * part);
        }
        return found;
    }
}
