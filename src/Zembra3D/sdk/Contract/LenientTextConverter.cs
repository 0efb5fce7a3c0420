using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zembra3D.Sdk.Contract;

/// <summary>Reads a text field that some servers send as another JSON value: a string is taken as it is, anything else as its JSON text.</summary>
public sealed class LenientTextConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return reader.GetString() ?? "";
        if (reader.TokenType == JsonTokenType.Null) return "";
        using var document = JsonDocument.ParseValue(ref reader);
        return document.RootElement.GetRawText();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
