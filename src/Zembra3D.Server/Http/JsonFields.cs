using System.Globalization;
using System.Text.Json;

namespace Zembra3D.Server.Http;

/// <summary>Reads body fields that clients send as text ("1") or as numbers (1) alike.</summary>
internal static class JsonFields
{
    /// <summary>The field as text: a string's value or a number's literal; null when absent or of another kind.</summary>
    public static string? Text(JsonElement body, string name)
    {
        if (!body.TryGetProperty(name, out var value))
            return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }

    /// <summary>The field as text no longer than <paramref name="maxLength"/>, "" when absent; false when too long.</summary>
    public static bool TryShortText(JsonElement body, string name, int maxLength, out string text)
    {
        text = Text(body, name) ?? "";
        return text.Length <= maxLength;
    }

    /// <summary>The field as a whole number in range.</summary>
    public static bool TryInt(JsonElement body, string name, int min, int max, out int value)
    {
        value = 0;
        var text = Text(body, name);
        return text is not null
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            && value >= min && value <= max;
    }
}
