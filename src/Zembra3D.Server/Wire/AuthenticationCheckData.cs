using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>The answer of a passed real-name check.</summary>
public sealed record AuthenticationCheckData(
    [property: JsonPropertyName("authenticationStatus")] int AuthenticationStatus,
    [property: JsonPropertyName("isAdult")] int IsAdult,
    [property: JsonPropertyName("pi")] string Pi);
