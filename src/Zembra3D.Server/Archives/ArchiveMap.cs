using System.Buffers;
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

    /// <summary>
    /// Reads the map in one pass over its bytes, keeping of each entry only its unescaped text: an archive of tens of
    /// megabytes is held once more, not as a document, strings and copies. A key sent twice keeps its last entry.
    /// The entries come in key order, which is also the order they are stored in.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> utf8Json, out List<ArchiveEntry> entries, out string error)
    {
        entries = [];
        if (!Utf8.IsValid(utf8Json))
        {
            error = "archive content is " + StrictJson.NotUnicode;
            return false;
        }
        var byKey = new Dictionary<string, int>(StringComparer.Ordinal);
        var scratch = ArrayPool<byte>.Shared.Rent(4096);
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
                if (!TryReadEntry(ref reader, key, ref scratch, out var json, out error))
                    return false;
                if (byKey.TryGetValue(key, out var index))
                {
                    entries[index] = new ArchiveEntry(key, json);
                    continue;
                }
                if (entries.Count >= MaxEntries)
                {
                    error = $"archive holds more than {MaxEntries} keys";
                    return false;
                }
                byKey[key] = entries.Count;
                entries.Add(new ArchiveEntry(key, json));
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
            // An escape of a lone UTF-16 surrogate in a key or an entry text.
            error = "archive content is " + StrictJson.NotUnicode;
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        error = "";
        return true;
    }

    private static bool TryReadEntry(ref Utf8JsonReader reader, string key, ref byte[] scratch, out byte[] json, out string error)
    {
        json = [];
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
        if (reader.ValueIsEscaped)
        {
            if (scratch.Length < reader.ValueSpan.Length)
            {
                ArrayPool<byte>.Shared.Return(scratch);
                scratch = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
            }
            json = scratch.AsSpan(0, reader.CopyString(scratch)).ToArray();
        }
        else
        {
            json = reader.ValueSpan.ToArray();
        }
        error = CheckEntry(json, key, ref scratch);
        return error.Length == 0;
    }

    /// <summary>
    /// Checks one entry's text in a single pass of a reader, without building a document: an object with a numeric
    /// "t", a "k" naming the key, and a "v" that fits the type (or none, or null). Any escape in it must decode to
    /// valid text, as everywhere in a request.
    /// </summary>
    private static string CheckEntry(ReadOnlySpan<byte> json, string key, ref byte[] scratch)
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
        if (kind == DeletedType)
            return value is EntryValue.Missing or EntryValue.Null ? "" : $"archive key \"{key}\": a deletion marker carries no value";
        var fits = value switch
        {
            EntryValue.Missing or EntryValue.Null => true,
            EntryValue.Text => kind == 0,
            EntryValue.Int => kind is 1 or 2,
            EntryValue.Float => kind == 2,
            EntryValue.FloatText => kind is 0 or 2,
            _ => false,
        };
        return fits ? "" : $"archive key \"{key}\": value does not match its type {kind}";
    }

    /// <summary>What kind of value an entry carries, as far as the types care.</summary>
    private enum EntryValue
    {
        Missing,
        Null,
        Text,
        FloatText,
        Int,
        Float,
        Other,
    }

    private static EntryValue ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return EntryValue.Null;
            case JsonTokenType.String:
                // The texts devices write for the floats JSON cannot hold.
                return reader.ValueTextEquals("NaN") || reader.ValueTextEquals("Infinity") || reader.ValueTextEquals("-Infinity")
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

    /// <summary>Throws <see cref="InvalidOperationException"/> when an escaped text decodes to a lone UTF-16 surrogate.</summary>
    private static void CheckEscapes(ref Utf8JsonReader reader, ref byte[] scratch)
    {
        if (!reader.ValueIsEscaped)
            return;
        if (scratch.Length < reader.ValueSpan.Length)
        {
            ArrayPool<byte>.Shared.Return(scratch);
            scratch = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        }
        reader.CopyString(scratch);
    }
}
