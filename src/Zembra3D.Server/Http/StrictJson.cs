using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Zembra3D.Server.Http;

/// <summary>
/// Parses JSON whose every text can be read. The runtime's parser accepts invalid UTF-8 inside strings and escapes of
/// lone UTF-16 surrogates ("\ud800"), and only reading such a value later throws; checking all of it up front turns
/// that input into a refusal before any handler touches a field.
/// </summary>
internal static class StrictJson
{
    public const string NotUnicode = "text that is not valid Unicode (invalid UTF-8 or a lone UTF-16 surrogate)";

    /// <summary>The parsed document, or null with the reason: not JSON, or <see cref="NotUnicode"/>.</summary>
    public static JsonDocument? TryParse(ReadOnlyMemory<byte> utf8Json, out string error)
    {
        if (!Utf8.IsValid(utf8Json.Span))
        {
            error = NotUnicode;
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8Json);
        }
        catch (JsonException)
        {
            error = "not valid JSON";
            return null;
        }
        if (!EscapesAreWhole(utf8Json.Span))
        {
            document.Dispose();
            error = NotUnicode;
            return null;
        }
        error = "";
        return document;
    }

    /// <summary>As <see cref="TryParse(ReadOnlyMemory{byte}, out string)"/> for JSON held in a string (an entry carried as text).</summary>
    public static JsonDocument? TryParse(string json, out string error)
    {
        // A string read from a checked document holds no lone surrogate, so this encoding loses nothing.
        return TryParse(Encoding.UTF8.GetBytes(json), out error);
    }

    /// <summary>
    /// Whether every escaped string and member name decodes to valid UTF-16. Text without escapes is valid once
    /// the bytes are valid UTF-8, so only escaped values are decoded.
    /// </summary>
    private static bool EscapesAreWhole(ReadOnlySpan<byte> utf8Json)
    {
        var reader = new Utf8JsonReader(utf8Json);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped)
                    reader.GetString();
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        return true;
    }
}
