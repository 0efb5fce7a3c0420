using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Unicode;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Archives;

/// <summary>
/// The upload map: an object whose members are storage keys and whose values are JSON strings holding the
/// entry {"t": type, "k": key, "v": value}. Type 3 is a deletion marker (no value): it is stored like any entry, so a
/// later download removes the key on the other devices too. Entries are checked on the way in, because a later
/// download writes them straight back into a device's store. Floats that JSON cannot hold travel as the texts
/// "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class ArchiveMap
{
    public const int DeletedType = 3;

    public const int MaxKeyLength = 256;
    public const int MaxEntries = 20_000;

    /// <summary>The longest a float's text ("-Infinity") can be with every character escaped as \uXXXX.</summary>
    private const int MaxFloatTextBytes = 9 * 6;

    /// <summary>Entries from which they are unescaped and checked on several threads.</summary>
    private const int ParallelFrom = 64;

    /// <summary>
    /// Starts reading the map keeping of each entry only its unescaped text: an archive of tens of megabytes is held
    /// once more, not as a document, strings and copies. One pass finds the keys and where each entry's text lies (the
    /// quick <see cref="MapScan"/> for a map of the plain shape devices send, the general reader for any other); the
    /// texts are then unescaped and checked, a large map's on a few threads while the first entries are already
    /// stored. A key sent twice keeps its last entry. The entries come in key order, which is also the order they are
    /// stored in. Null, with the refusal, when the map is refused before any entry is read.
    /// </summary>
    public static MapReading? Read(byte[] utf8Json, out string error) => Read(utf8Json, utf8Json.Length, null, out error);

    /// <summary>
    /// As <see cref="Read(byte[], out string)"/> for the map in the first <paramref name="length"/> bytes of
    /// <paramref name="map"/>, going on with a quick scan that was started on its first part, if any. The bytes before
    /// <paramref name="unicodeTo"/> (where a character starts) were already found valid UTF-8. Escaped texts are
    /// unescaped into an array rented from <paramref name="buffers"/> when given, which disposing the reading returns.
    /// </summary>
    public static MapReading? Read(byte[] map, int length, MapScanner? scannedAhead, out string error, int unicodeTo = 0, UploadBuffers? buffers = null)
    {
        var utf8Json = map.AsSpan(0, length);
        if (!Utf8.IsValid(utf8Json[Math.Clamp(unicodeTo, 0, length)..]))
        {
            error = "archive content is " + StrictJson.NotUnicode;
            return null;
        }
        error = "";
        var scanner = scannedAhead ?? new MapScanner(MaxEntries, MaxKeyLength);
        if (scanner.Scan(utf8Json, whole: true))
            return new MapReading(map, length, scanner.Found, Threads(scanner.Found.Count), buffers);
        return TryFindEntries(utf8Json, out var found, out error) ? new MapReading(map, length, found, Threads(found.Count), buffers) : null;
    }

    /// <summary>
    /// The refusal of a map whose reading was stopped or has ended: the first entry in the map's order that failed. A
    /// quick scan that met an escape JSON does not have leaves the refusal to the general reader.
    /// </summary>
    public static string Refusal(byte[] utf8Json, MapReading reading) => Refusal(utf8Json, utf8Json.Length, reading);

    /// <summary>As <see cref="Refusal(byte[], MapReading)"/> for the map in the first <paramref name="length"/> bytes of <paramref name="map"/>.</summary>
    public static string Refusal(byte[] map, int length, MapReading reading)
    {
        if (!reading.Broken)
            return reading.Refusal();
        // The reader checks every escape; it refuses this map (were it not to, the map would still be refused).
        return TryFindEntries(map.AsSpan(0, length), out _, out var error) ? "archive content is not valid JSON" : error;
    }

    /// <summary>The map read whole: every entry in key order, or the refusal.</summary>
    public static bool TryParse(byte[] utf8Json, out List<ArchiveEntry> entries, out string error)
    {
        entries = [];
        if (Read(utf8Json, out error) is not { } reading)
            return false;
        try
        {
            entries = [.. reading];
        }
        catch (ArchiveMapRefused)
        {
            entries = [];
        }
        error = Refusal(utf8Json, reading);
        return error.Length == 0;
    }

    private static int Threads(int entries) => entries < ParallelFrom ? 1 : Math.Min(4, Environment.ProcessorCount);

    /// <summary>The map's keys, each with where its entry's JSON string (quotes included) lies; a key sent twice keeps its last.</summary>
    private static bool TryFindEntries(ReadOnlySpan<byte> utf8Json, out List<(string Key, int Start, int Length, bool Escaped)> found, out string error)
    {
        found = [];
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(utf8Json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = "archive content must be a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (key.Length == 0 || key.Length > MaxKeyLength || key.Any(char.IsControl))
                {
                    error = $"archive key must have 1 to {MaxKeyLength} characters and no control characters";
                    return false;
                }
                if (reader.TokenType != JsonTokenType.String)
                {
                    error = $"archive key \"{key}\": value must be the entry's JSON text";
                    return false;
                }
                // The string's raw bytes between its quotes, escapes and all, with the quotes around them.
                var place = (key, (int)reader.TokenStartIndex, reader.ValueSpan.Length + 2, reader.ValueIsEscaped);
                if (byKey.TryGetValue(key, out var index))
                {
                    found[index] = place;
                    continue;
                }
                if (found.Count >= MaxEntries)
                {
                    error = $"archive holds more than {MaxEntries} keys";
                    return false;
                }
                byKey[key] = found.Count;
                found.Add(place);
            }
            // Anything after the object, or an object left open, is not JSON.
            if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0 || reader.Read())
            {
                error = "archive content is not valid JSON";
                return false;
            }
        }
        catch (JsonException)
        {
            error = "archive content is not valid JSON";
            return false;
        }
        catch (InvalidOperationException)
        {
            // An escape of a lone UTF-16 surrogate in a key.
            error = "archive content is " + StrictJson.NotUnicode;
            return false;
        }
        error = "";
        return true;
    }

    /// <summary>
    /// Unescapes one entry's JSON string (quotes included, at <paramref name="start"/> in the map) into the same place
    /// of <paramref name="unescaped"/> and checks the entry it holds: true when it passes, false with the refusal,
    /// null when the string holds an escape JSON does not have. Its one-letter escapes are undone here; one with \u
    /// escapes goes through the reader, which refuses an escaped lone surrogate.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool? TryReadEntry(byte[] map, int start, int length, bool escaped, byte[] unescaped, string key, ref byte[] scratch,
        out ReadOnlyMemory<byte> json, out string error)
    {
        json = map.AsMemory(start + 1, length - 2);
        if (escaped)
        {
            var place = unescaped.AsSpan(start + 1, length - 2);
            switch (MapScan.Unescape(json.Span, place, out var written))
            {
                case MapScan.Unescaped.Done:
                    json = unescaped.AsMemory(start + 1, written);
                    break;
                case MapScan.Unescaped.NeedsDecoder:
                    if (TryDecode(map.AsSpan(start, length), place, out written, out error) is not true)
                        return error.Length == 0 ? null : false;
                    json = unescaped.AsMemory(start + 1, written);
                    break;
                default:
                    error = "";
                    return null;
            }
        }
        error = EntryScan.Passes(json.Span, key) ? "" : CheckEntry(json.Span, key, ref scratch);
        return error.Length == 0;
    }

    /// <summary>An entry's string with \u escapes decoded by the reader into <paramref name="into"/>; null when it is no JSON string at all.</summary>
    private static bool? TryDecode(ReadOnlySpan<byte> jsonString, Span<byte> into, out int written, out string error)
    {
        written = 0;
        error = "";
        try
        {
            var reader = new Utf8JsonReader(jsonString);
            reader.Read();
            written = reader.CopyString(into);
            return true;
        }
        catch (JsonException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            error = "archive content is " + StrictJson.NotUnicode;
            return false;
        }
    }

    /// <summary>
    /// Checks one entry's text in a single pass of a reader, without building a document: an object with a numeric
    /// "t", a "k" naming the key, and a "v" that fits the type (or none, or null). Any escape in it must decode to
    /// valid text, as everywhere in a request.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static string CheckEntry(ReadOnlySpan<byte> json, string key, ref byte[] scratch)
    {
        var shape = $"archive key \"{key}\": entry needs a numeric \"t\" and a text \"k\"";
        int? type = null;
        bool? namesKey = null;
        var value = EntryValue.Missing;
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return shape;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                CheckEscapes(ref reader, ref scratch);
                var name = reader.ValueSpan;
                var escapedName = reader.ValueIsEscaped;
                reader.Read();
                if (reader.TokenType is JsonTokenType.String)
                    CheckEscapes(ref reader, ref scratch);
                if (!escapedName && name.SequenceEqual("t"u8))
                    type = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var t) ? t : int.MinValue;
                else if (!escapedName && name.SequenceEqual("k"u8))
                    namesKey = reader.TokenType == JsonTokenType.String ? reader.ValueTextEquals(key) : null;
                else if (!escapedName && name.SequenceEqual("v"u8))
                    value = ReadValue(ref reader);
                else
                    SkipChecked(ref reader, ref scratch);
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
                return "archive key \"" + key + "\": entry is not valid JSON";
        }
        catch (JsonException)
        {
            return $"archive key \"{key}\": entry is not valid JSON";
        }
        catch (InvalidOperationException)
        {
            return $"archive key \"{key}\": entry is {StrictJson.NotUnicode}";
        }
        if (type is not { } kind || kind == int.MinValue || namesKey is null)
            return shape;
        if (namesKey == false)
            return $"archive key \"{key}\": entry names another key";
        if (kind is < 0 or > DeletedType)
            return $"archive key \"{key}\": unknown type {kind}";
        if (Fits(kind, value))
            return "";
        return kind == DeletedType
            ? $"archive key \"{key}\": a deletion marker carries no value"
            : $"archive key \"{key}\": value does not match its type {kind}";
    }

    /// <summary>Whether an entry of a known type (0 to 3) may carry a value of this kind; a deletion marker carries none.</summary>
    public static bool Fits(int kind, EntryValue value) => kind == DeletedType
        ? value is EntryValue.Missing or EntryValue.Null
        : value switch
        {
            EntryValue.Missing or EntryValue.Null => true,
            EntryValue.Text => kind == 0,
            EntryValue.Int => kind is 1 or 2,
            EntryValue.Float => kind == 2,
            EntryValue.FloatText => kind is 0 or 2,
            _ => false,
        };

    /// <summary>What kind of value an entry carries, as far as the types care.</summary>
    public enum EntryValue
    {
        Missing,
        Null,
        Text,
        FloatText,
        Int,
        Float,
        Other,
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static EntryValue ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return EntryValue.Null;
            case JsonTokenType.String:
                // The texts devices write for the floats JSON cannot hold; a longer text, even fully escaped, is none of them.
                return reader.ValueSpan.Length <= MaxFloatTextBytes
                    && (reader.ValueTextEquals("NaN") || reader.ValueTextEquals("Infinity") || reader.ValueTextEquals("-Infinity"))
                    ? EntryValue.FloatText
                    : EntryValue.Text;
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out _))
                    return EntryValue.Int;
                // Too large a number reads as infinity, which a device would have sent as text.
                return reader.TryGetSingle(out var number) && float.IsFinite(number) ? EntryValue.Float : EntryValue.Other;
            default:
                reader.Skip();
                return EntryValue.Other;
        }
    }

    /// <summary>Skips a value, checking the escapes of every text inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SkipChecked(ref Utf8JsonReader reader, ref byte[] scratch)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
            return;
        var depth = reader.CurrentDepth;
        while (reader.Read() && reader.CurrentDepth > depth)
        {
            if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                CheckEscapes(ref reader, ref scratch);
        }
    }

    /// <summary>
    /// Throws <see cref="InvalidOperationException"/> when an escaped text decodes to a lone UTF-16 surrogate. Only a
    /// "\u" escape can make one, so a text without it is not decoded at all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckEscapes(ref Utf8JsonReader reader, ref byte[] scratch)
    {
        if (!reader.ValueIsEscaped || reader.ValueSpan.IndexOf("\\u"u8) < 0)
            return;
        if (scratch.Length < reader.ValueSpan.Length)
        {
            ArrayPool<byte>.Shared.Return(scratch);
            scratch = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        }
        reader.CopyString(scratch);
    }
}
