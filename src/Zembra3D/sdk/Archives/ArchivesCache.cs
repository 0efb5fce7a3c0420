using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zembra3D.Sdk;

/// <summary>
/// The JSON form of the pending archive pool kept on the device: an object whose member names are the
/// storage keys and whose values are the entries {"t": kind, "k": key, "v": value} (a deletion marker has
/// kind 3 and the value null). The upload map carries the same entry JSON, each as a text of its own.
/// </summary>
internal static class ArchivesCache
{
    [ThreadStatic] private static ArrayBufferWriter<byte>? _deviceBuffer;
    [ThreadStatic] private static Utf8JsonWriter? _deviceWriter;
    private static readonly JsonWriterOptions DeviceOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The entry's own JSON text, as the upload map carries it.</summary>
    public static string EntryJson(Category entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteEntry(writer, entry);
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The upload map: an object of key → entry JSON text.</summary>
    public static string UploadMap(IEnumerable<(string Key, string EntryJson)> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, json) in entries) writer.WriteString(key, json);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// The cache text of the pool. It stays on the device and is read back only by <see cref="TryRead"/>,
    /// so it is written without the escaping meant for HTML pages: a player record's quotes stay quotes
    /// rather than growing six-fold, which keeps a save's cost down. The whole pool is rewritten on every
    /// pooled write, most of them small (a counter) beside a large entry that did not change (the player
    /// record): an entry found unchanged since the last rewrite keeps its JSON for the next ones, while one
    /// that changes on every rewrite (the record, while it is being saved) is not copied for nothing.
    /// </summary>
    public static string Write(IEnumerable<Category> entries)
    {
        // The pool is written on every save: one buffer and writer per thread are kept for it.
        var buffer = _deviceBuffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var writer = _deviceWriter ??= new Utf8JsonWriter(buffer, DeviceOptions);
        writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var entry in entries)
        {
            writer.WritePropertyName(entry.k);
            if (entry.DeviceJson is { } kept && kept.Revision == entry.Revision)
            {
                writer.WriteRawValue(kept.Json, skipInputValidation: true);
                continue;
            }
            if (entry.LastWrittenRevision != entry.Revision)
            {
                WriteEntry(writer, entry);
                entry.LastWrittenRevision = entry.Revision;
                continue;
            }
            writer.Flush();
            var start = buffer.WrittenCount;
            WriteEntry(writer, entry);
            writer.Flush();
            entry.DeviceJson = (buffer.WrittenSpan[start..].ToArray(), entry.Revision);
        }
        writer.WriteEndObject();
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a cache text into entries by key. False when the text is not a JSON object at all; entries
    /// that do not have the entry shape are left out and counted in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(string json, out Dictionary<string, Category> entries, out int skipped)
    {
        entries = new Dictionary<string, Category>(StringComparer.Ordinal);
        skipped = 0;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (TryReadEntry(member.Value, out var entry)) entries[entry.k] = entry;
                else skipped++;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void WriteEntry(Utf8JsonWriter writer, Category entry)
    {
        writer.WriteStartObject();
        writer.WriteNumber("t", (int)entry.t);
        writer.WriteString("k", entry.k);
        writer.WritePropertyName("v");
        switch (entry.v)
        {
            case var _ when entry.t == KeyType.Deleted:
                writer.WriteNullValue();
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case float number:
                // JSON has no NaN or infinity; they are kept as their invariant names.
                writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(entry.v as string ?? "");
                break;
        }
        writer.WriteEndObject();
    }

    private static bool TryReadEntry(JsonElement element, out Category entry)
    {
        entry = null!;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("t", out var t) || !t.TryGetInt32(out var kind)
            || !element.TryGetProperty("k", out var k) || k.ValueKind != JsonValueKind.String)
            return false;
        var hasValue = element.TryGetProperty("v", out var v) && v.ValueKind != JsonValueKind.Null;
        if ((KeyType)kind == KeyType.Deleted)
        {
            if (hasValue) return false;
            entry = new Category(KeyType.Deleted, k.GetString()!, "");
            return true;
        }
        if (!hasValue) return false;

        object? value = (KeyType)kind switch
        {
            KeyType.String when v.ValueKind == JsonValueKind.String => v.GetString(),
            KeyType.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) => i,
            KeyType.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) => f,
            KeyType.Float when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            _ => null,
        };
        if (value is null) return false;
        entry = new Category((KeyType)kind, k.GetString()!, value);
        return true;
    }
}
