using System.Text.Json;
using Zembra3D.Server.Http;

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

    public static bool TryParse(ReadOnlySpan<byte> utf8Json, out Dictionary<string, string> entries, out string error)
    {
        entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var document = StrictJson.TryParse(utf8Json.ToArray(), out error);
        if (document is null)
        {
            error = "archive content is " + error;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "archive content must be a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (entries.Count >= MaxEntries)
                {
                    error = $"archive holds more than {MaxEntries} keys";
                    return false;
                }
                if (!TryCheckEntry(member, out var entryJson, out error))
                    return false;
                entries[member.Name] = entryJson;
            }
        }
        error = "";
        return true;
    }

    private static bool TryCheckEntry(JsonProperty member, out string entryJson, out string error)
    {
        entryJson = "";
        var key = member.Name;
        if (key.Length == 0 || key.Length > MaxKeyLength || key.Any(char.IsControl))
        {
            error = $"archive key must have 1 to {MaxKeyLength} characters and no control characters";
            return false;
        }
        if (member.Value.ValueKind != JsonValueKind.String)
        {
            error = $"archive key \"{key}\": value must be the entry's JSON text";
            return false;
        }
        entryJson = member.Value.GetString()!;
        using var entry = StrictJson.TryParse(entryJson, out error);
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
        if (k.GetString() != key)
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
