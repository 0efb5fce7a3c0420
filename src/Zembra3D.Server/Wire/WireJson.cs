using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>JSON settings of the wire: field names exactly as the records declare them, absent values left out.</summary>
public static class WireJson
{
    /// <summary>Options used for every answer the server writes.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };
}
