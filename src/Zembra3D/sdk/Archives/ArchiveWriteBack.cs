using System.Globalization;
using System.Text.Json;

namespace Zembra3D.Sdk.Archives;

/// <summary>
/// A downloaded upload map turned into device-store writes. Every entry is converted before anything is
/// written: one entry that cannot be converted refuses the whole archive, so a bad download never leaves the
/// store half old, half new. Entries without a value or of an unknown kind are skipped, as are keys outside
/// the game's own families (<see cref="ArchiveKeyFamilies"/>); a deletion marker deletes its key.
/// </summary>
public sealed class ArchiveWriteBack
{
    private ArchiveWriteBack(List<Category> writes, int skipped)
    {
        Writes = writes;
        Skipped = skipped;
    }

    /// <summary>The writes in map order; a <see cref="KeyType.Deleted"/> entry is a deletion.</summary>
    public IReadOnlyList<Category> Writes { get; }

    /// <summary>Entries left out (no value, unknown kind, not a key of the game).</summary>
    public int Skipped { get; }

    /// <summary>Writes every entry straight into <paramref name="store"/> (nothing prefixed again or pooled); a deletion deletes its key.</summary>
    public void WriteTo(Zembra3D.Engine.Storage.IPreferences store)
    {
        foreach (var write in Writes)
        {
            switch (write.t)
            {
                case KeyType.String:
                    store.SetString(write.k, (string)write.v);
                    break;
                case KeyType.Int:
                    store.SetInt(write.k, (int)write.v);
                    break;
                case KeyType.Float:
                    store.SetFloat(write.k, (float)write.v);
                    break;
                case KeyType.Deleted:
                    store.DeleteKey(write.k);
                    break;
            }
        }
    }

    /// <summary>Converts the upload map's JSON text; false with the reason when any entry cannot be converted.</summary>
    public static bool TryConvert(string mapJson, out ArchiveWriteBack writeBack, out string error)
    {
        writeBack = null!;
        var writes = new List<Category>();
        var skipped = 0;
        try
        {
            using var map = JsonDocument.Parse(mapJson);
            if (map.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "archive content is not a JSON object";
                return false;
            }
            foreach (var member in map.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    skipped++;
                    continue;
                }
                using var entry = JsonDocument.Parse(member.Value.GetString()!);
                if (!TryConvertEntry(entry.RootElement, out var write, out error)) return false;
                if (write is null || !ArchiveKeyFamilies.IsGameKey(write.k)) skipped++;
                else writes.Add(write);
            }
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
        writeBack = new ArchiveWriteBack(writes, skipped);
        error = "";
        return true;
    }

    /// <summary>One entry as a write, null when it is to be skipped; false when it cannot be converted.</summary>
    private static bool TryConvertEntry(JsonElement entry, out Category? write, out string error)
    {
        write = null;
        error = "";
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var t) || !t.TryGetInt32(out var kind)
            || !entry.TryGetProperty("k", out var k) || k.ValueKind != JsonValueKind.String)
        {
            error = "archive entry needs a numeric \"t\" and a text \"k\"";
            return false;
        }
        var key = k.GetString()!;
        if ((KeyType)kind == KeyType.Deleted)
        {
            write = new Category(KeyType.Deleted, key, "");
            return true;
        }
        if (!entry.TryGetProperty("v", out var v) || v.ValueKind == JsonValueKind.Null) return true;
        object? value = (KeyType)kind switch
        {
            KeyType.String => v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText(),
            KeyType.Int => ToInt(v),
            KeyType.Float => ToFloat(v),
            _ => Skip,
        };
        if (ReferenceEquals(value, Skip)) return true;
        if (value is null)
        {
            error = $"archive entry \"{key}\": {v.GetRawText()} is no {(KeyType)kind} value";
            return false;
        }
        write = new Category((KeyType)kind, key, value);
        return true;
    }

    private static readonly object Skip = new();

    private static object? ToInt(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out var whole)) return whole;
            return v.TryGetDouble(out var real) && double.IsFinite(real) && real >= int.MinValue && real <= int.MaxValue
                ? (int)Math.Truncate(real) : null;
        }
        return v.ValueKind == JsonValueKind.String
            && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
    }

    private static object? ToFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out var number) ? number : null;
        return v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
    }
}
