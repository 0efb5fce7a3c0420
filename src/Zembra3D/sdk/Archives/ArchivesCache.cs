using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zembra3D.Sdk.Archives;

/// <summary>
/// The JSON form of the pending archive pool kept on the device: an object whose member names are the
/// storage keys and whose values are the entries {"t": kind, "k": key, "v": value} (a deletion marker has
/// kind 3 and the value null). The upload map carries the same entry JSON, each as a text of its own.
/// </summary>
internal static class ArchivesCache
{
    [ThreadStatic] private static ArrayBufferWriter<byte>? _deviceBuffer;
    [ThreadStatic] private static Utf8JsonWriter? _deviceWriter;
    [ThreadStatic] private static byte[]? _asciiBuffer;
    [ThreadStatic] private static byte[]? _escapedBuffer;

    // Scratch buffers grown past this by an outsized text are let go rather than kept for the rest of the run.
    private const int KeptTextCapacity = 256 * 1024;

    // Room past the text for the whole-vector loads and stores at its end.
    private const int VectorSlack = 32;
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
                WriteText(writer, entry.v as string ?? "");
                break;
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes a text value byte for byte as <see cref="Utf8JsonWriter.WriteStringValue(string)"/> does with the
    /// relaxed escaping. A text of printable ASCII only (a player record, a hash, a number) needs nothing more
    /// than a backslash before each quote and backslash; the writer's own escaping stops at every one of the
    /// hundreds of quotes in a record's JSON, which made it the largest part of rewriting the pool on a save.
    /// Such a text is escaped here 32 characters at a time; any other text takes the writer's own path.
    /// </summary>
    private static void WriteText(Utf8JsonWriter writer, string text)
    {
        if (!Vector256.IsHardwareAccelerated || text.AsSpan().ContainsAnyExceptInRange(' ', '~'))
        {
            writer.WriteStringValue(text);
            return;
        }
        var ascii = Scratch(ref _asciiBuffer, text.Length + VectorSlack);
        var escaped = Scratch(ref _escapedBuffer, 2 * text.Length + 2 + VectorSlack);
        var length = Encoding.ASCII.GetBytes(text, ascii);
        escaped[0] = (byte)'"';
        var at = 1 + EscapeQuotesAndBackslashes(ascii, length, escaped, 1);
        escaped[at++] = (byte)'"';
        writer.WriteRawValue(escaped.AsSpan(0, at), skipInputValidation: true);
    }

    /// <summary>
    /// Copies <paramref name="length"/> bytes of <paramref name="source"/> to <paramref name="target"/> from
    /// <paramref name="start"/> with a backslash before each quote and backslash, and returns how many bytes it
    /// wrote. Each run between two such characters is copied by one whole-vector store that the next one
    /// overwrites past the run's end, so both buffers hold <see cref="VectorSlack"/> bytes more than they use.
    /// </summary>
    private static int EscapeQuotesAndBackslashes(byte[] source, int length, byte[] target, int start)
    {
        ref var from = ref MemoryMarshal.GetArrayDataReference(source);
        ref var to = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(target), start);
        var quote = Vector256.Create((byte)'"');
        var backslash = Vector256.Create((byte)'\\');
        var at = 0;
        for (var i = 0; i < length; i += Vector256<byte>.Count)
        {
            var chunk = Vector256.LoadUnsafe(ref from, (nuint)i);
            var marks = (Vector256.Equals(chunk, quote) | Vector256.Equals(chunk, backslash)).ExtractMostSignificantBits();
            var end = Math.Min(Vector256<byte>.Count, length - i);
            if (end < Vector256<byte>.Count) marks &= (1u << end) - 1;
            var runStart = 0;
            while (marks != 0)
            {
                var mark = BitOperations.TrailingZeroCount(marks);
                Vector256.LoadUnsafe(ref from, (nuint)(i + runStart)).StoreUnsafe(ref to, (nuint)at);
                at += mark - runStart;
                Unsafe.Add(ref to, at++) = (byte)'\\';
                // The marked character itself starts the next run.
                runStart = mark;
                marks &= marks - 1;
            }
            Vector256.LoadUnsafe(ref from, (nuint)(i + runStart)).StoreUnsafe(ref to, (nuint)at);
            at += end - runStart;
        }
        return at;
    }

    private static byte[] Scratch(ref byte[]? kept, int length)
    {
        if (kept is { } buffer && buffer.Length >= length) return buffer;
        buffer = new byte[Math.Max(length, 4 * 1024)];
        if (buffer.Length <= KeptTextCapacity) kept = buffer;
        return buffer;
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
