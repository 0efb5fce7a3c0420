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
        using var entry = StrictJson.TryParse(json, out error);
        if (entry is null)
        {
            error = $"archive key \"{key}\": entry is {error}";
            return false;
        }
        error = CheckEntry(entry.RootElement, key);
        return error.Length == 0;
    }

    private static string CheckEntry(JsonElement entry, string key)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var type) || !type.TryGetInt32(out var t)
            || !entry.TryGetProperty("k", out var k) || k.ValueKind != JsonValueKind.String)
            return $"archive key \"{key}\": entry needs a numeric \"t\" and a text \"k\"";
        if (!k.ValueEquals(key))
            return $"archive key \"{key}\": entry names another key";
        if (t is < 0 or > DeletedType)
            return $"archive key \"{key}\": unknown type {t}";
        var hasValue = entry.TryGetProperty("v", out var v) && v.ValueKind != JsonValueKind.Null;
        if (t == DeletedType)
            return hasValue ? $"archive key \"{key}\": a deletion marker carries no value" : "";
        if (!hasValue)
            return "";
        var fits = t switch
        {
            0 => v.ValueKind == JsonValueKind.String,
            1 => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out _),
            2 => IsFloat(v),
            _ => false,
        };
        return fits ? "" : $"archive key \"{key}\": value does not match its type {t}";
    }

    /// <summary>
    /// A number a device can store as a float, or one of the texts devices write for the floats JSON cannot hold.
    /// Anything else would stop a device's restore at this entry.
    /// </summary>
    private static bool IsFloat(JsonElement v) => v.ValueKind switch
    {
        // Too large a number reads as infinity, which a device would have sent as text.
        JsonValueKind.Number => v.TryGetSingle(out var number) && float.IsFinite(number),
        JsonValueKind.String => v.ValueEquals("NaN") || v.ValueEquals("Infinity") || v.ValueEquals("-Infinity"),
        _ => false,
    };
}
