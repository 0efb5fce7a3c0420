using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zembra3D.Core.Config;

/// <summary>
/// The JSON form of the game's plain records: public fields (and properties) in declaration order as
/// keys, a base class's fields before a derived class's, enumerations as numbers, compact, culture
/// invariant. Reading ignores keys the record does not know and leaves fields whose key is missing
/// as the record's constructor set them, so records written by an older or newer version still read.
/// Non-finite floats are written as "NaN" or "Infinity" texts rather than failing the whole save.
/// </summary>
public static class RecordJson
{
    /// <summary>Options of the saved records.</summary>
    public static JsonSerializerOptions Options { get; } = Create(lenientFlags: false);

    /// <summary>
    /// Options for configuration texts, which may also give a flag as the text "TRUE" or "FALSE"
    /// (any letter case).
    /// </summary>
    public static JsonSerializerOptions ConfigOptions { get; } = Create(lenientFlags: true);

    public static string Serialize<T>(T value, JsonSerializerOptions? options = null) =>
        JsonSerializer.Serialize(value, options ?? Options);

    /// <summary>Reads a record; false (and no record) for text that is not JSON of that shape or is "null".</summary>
    public static bool TryDeserialize<T>(string? text, [NotNullWhen(true)] out T? value, JsonSerializerOptions? options = null)
        where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, options ?? Options);
            return value is not null;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions Create(bool lenientFlags)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } },
        };
        if (lenientFlags) options.Converters.Add(new LenientBooleanConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Reflection does not promise declaration order, and by default a derived type's members come
    /// first. Metadata tokens do follow declaration order, so sort by class depth, then by token.
    /// </summary>
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .Select((property, index) => (property, index, member: property.AttributeProvider as MemberInfo))
            .OrderBy(p => Depth(p.member?.DeclaringType))
            .ThenBy(p => p.member?.MetadataToken ?? int.MaxValue)
            .ThenBy(p => p.index)
            .Select(p => p.property)
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered) info.Properties.Add(property);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    private sealed class LenientBooleanConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            JsonTokenType.String when bool.TryParse(reader.GetString(), out var flag) => flag,
            _ => throw new JsonException($"expected a flag, found {reader.TokenType}"),
        };

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }
}
