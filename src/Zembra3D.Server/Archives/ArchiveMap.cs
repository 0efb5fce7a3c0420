using System.Text;
using System.Text.Json;

namespace Zembra3D.Server.Archives;

/// <summary>
/// The upload map: an object whose members are storage keys and whose values are JSON strings holding the
/// entry {"t": type, "k": key, "v": value}. Type 3 is a deletion marker (no value): it is stored like any entry, so a
/// later download removes the key on the other devices too. Entries are checked on the way in, because a later
/// download writes them straight back into a device's store.
/// </summary>
internal static class ArchiveMap
{
    public const int DeletedType = 3;

    public const int MaxKeyLength = 256;
    public const int MaxEntries = 20_000;

    public static bool TryParse(ReadOnlySpan<byte> utf8Json, out Dictionary<string, string> entries, out string error)
    {
        entries = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8Json.ToArray());
        }
        catch (JsonException)
        {
            error = "archive content is not valid JSON";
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

    /// <summary>The upload map's JSON text for the stored entries.</summary>
    public static string Build(IReadOnlyDictionary<string, string> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, entryJson) in entries)
                writer.WriteString(key, entryJson);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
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
        try
        {
            using var entry = JsonDocument.Parse(entryJson);
            error = CheckEntry(entry.RootElement, key);
        }
        catch (JsonException)
        {
            error = $"archive key \"{key}\": entry is not valid JSON";
        }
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
            // Floats that JSON cannot hold (NaN, infinities) travel as their invariant names.
            2 => v.ValueKind is JsonValueKind.Number or JsonValueKind.String,
            _ => false,
        };
        return fits ? "" : $"archive key \"{key}\": value does not match its type {t}";
    }
}
