using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zembra3D.Sdk.Contract;

/// <summary>
/// The JSON of the web API: field names exactly as the records spell them, numbers also accepted as texts.
/// A text that does not parse is a failure with the parser's message, never an exception.
/// </summary>
public static class SdkJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The text as <typeparamref name="T"/>; false with the parser's message when it is not one (an empty or "null" text included).</summary>
    public static bool TryParse<T>(string? text, out T value, out string error) where T : class
    {
        value = null!;
        if (string.IsNullOrEmpty(text))
        {
            error = "empty answer";
            return false;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(text, Options);
            if (parsed is null)
            {
                error = "empty answer";
                return false;
            }
            value = parsed;
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);
}
