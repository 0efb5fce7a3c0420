using System.Text.Json;
using System.Text.Json.Serialization;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Events.Styling;

/// <summary>Colours of the look files as HTML text ("#RRGGBB" or "#RRGGBBAA"); unreadable text gives white.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Color.TryParseHtml(reader.GetString(), out var color) ? color : Color.White;

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c = value.ToColor32();
        writer.WriteStringValue($"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }
}
