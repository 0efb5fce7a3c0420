using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zembra3D.Core.Config;

/// <summary>
/// Reads what can still be read of a damaged record text in the form of <see cref="RecordJson"/>. The
/// top object is read member by member up to the point where the text breaks (cut short or garbled), so
/// every member before the break is kept. A member's value that does not fit its field (wrong type, a
/// number out of range, <c>null</c> for a number) is repaired as narrowly as possible: a number written as
/// text is read as that number, a fractional number in range loses its fraction (never rounded up: 57.5 is
/// level 57, not 58), a nested record keeps its readable fields, a list drops the entries it cannot read,
/// and anything else is left to the caller's default. Every repair is described in plain words.
/// </summary>
public static class RecordJsonRepair
{
    /// <summary>A member's value larger than this (in UTF-8 bytes) is not loaded: no field of a record needs that much.</summary>
    public const int MaxMemberBytes = 1 << 20;

    /// <summary>Only this much of a text is read at all; anything beyond counts as cut off.</summary>
    public const int MaxTextBytes = 16 << 20;

    /// <summary>The members of a JSON object text, in order, as far as the text holds together.</summary>
    public static SalvagedObject Salvage(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        var capped = bytes.Length > MaxTextBytes;
        var data = capped ? bytes.AsMemory(0, MaxTextBytes) : bytes.AsMemory();
        var members = new List<SalvagedMember>();
        var complete = false;
        var isObject = false;
        var reader = new Utf8JsonReader(data.Span, new JsonReaderOptions { MaxDepth = 64 });
        try
        {
            if (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                isObject = true;
                while (reader.Read())
                {
                    if (reader.TokenType == JsonTokenType.EndObject)
                    {
                        // Trailing bytes after the object mean the text was garbled there.
                        complete = !reader.Read();
                        break;
                    }
                    var name = reader.GetString()!;
                    if (!reader.Read()) break;
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    var end = (int)reader.BytesConsumed;
                    members.Add(new SalvagedMember(name, end - start <= MaxMemberBytes ? data[start..end] : (ReadOnlyMemory<byte>?)null, end - start));
                }
            }
        }
        catch (JsonException)
        {
            // The text breaks here; what was read so far is kept.
        }
        catch (InvalidOperationException)
        {
            // A member name that is not valid text: the same.
        }
        return new SalvagedObject(members, isObject, complete && !capped, bytes.Length);
    }

    /// <summary>
    /// Reads <paramref name="value"/> as <paramref name="type"/>, repairing what does not fit; false when
    /// nothing usable is left (the caller keeps its default). <paramref name="path"/> names the value in the notes.
    /// </summary>
    public static bool TryRead(Type type, JsonElement value, string path, List<string> repairs, out object? result)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        try
        {
            result = value.Deserialize(type, RecordJson.Options);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Repaired below.
        }
        if (TryClampNumber(type, value, out result))
        {
            repairs.Add($"{path}: {Describe(value)} does not fit, set to {result}");
            return true;
        }
        if (TryNumberInText(type, value, out result))
        {
            repairs.Add($"{path}: the number {Describe(value)} was written as text, read as {result}");
            return true;
        }
        var info = RecordJson.Options.GetTypeInfo(type);
        if (info.CreateObject is { } create && info.Kind == JsonTypeInfoKind.Object && value.ValueKind == JsonValueKind.Object)
        {
            var record = create();
            foreach (var member in value.EnumerateObject())
            {
                var field = info.Properties.FirstOrDefault(p => p.Name == member.Name);
                if (field?.Set is null) continue;
                if (TryRead(field.PropertyType, member.Value, path + "." + member.Name, repairs, out var fieldValue)) field.Set(record, fieldValue);
            }
            result = record;
            return true;
        }
        if (info.CreateObject is { } createList && info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { } elementType
            && value.ValueKind == JsonValueKind.Array && createList() is IList list)
        {
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (TryRead(elementType, item, $"{path}[{index}]", repairs, out var entry)) list.Add(entry);
                index++;
            }
            result = list;
            return true;
        }
        repairs.Add($"{path}: {Describe(value)} is not a valid value");
        result = null;
        return false;
    }

    /// <summary>A short form of a value for the notes: its kind and its first characters.</summary>
    public static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        return value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => raw.Length <= 24 ? raw : raw[..24] + "…",
        };
    }

    private static bool TryClampNumber(Type type, JsonElement value, out object? result)
    {
        result = null;
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && TryWhole(type, number, out result);
    }

    /// <summary>A number stored as a JSON text ("57") is still that number.</summary>
    private static bool TryNumberInText(Type type, JsonElement value, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.String
            || !double.TryParse(value.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number))
            return false;
        if (type == typeof(float) || type == typeof(double))
        {
            if (!double.IsFinite(number)) return false;
            result = type == typeof(float) ? (object)(float)number : number;
            return true;
        }
        return TryWhole(type, number, out result);
    }

    private static bool TryWhole(Type type, double number, out object? result)
    {
        result = null;
        if (!double.IsFinite(number)) return false;
        // Only a number within the type's range is brought into it, and only by dropping its fraction, so a
        // repair never adds to a count; one beyond the range is no value of the field at all.
        var whole = Math.Truncate(number);
        if (type == typeof(int) && whole is >= int.MinValue and <= int.MaxValue) result = (int)whole;
        else if (type == typeof(long) && whole >= long.MinValue && whole < long.MaxValue) result = (long)whole;
        return result is not null;
    }
}
