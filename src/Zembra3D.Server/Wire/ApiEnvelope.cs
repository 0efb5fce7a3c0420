using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>The answer envelope of every JSON answer: code 200 is success, any other code a failure described by msg.</summary>
public sealed record ApiEnvelope<T>(
    [property: JsonPropertyName("code")] int Code,
    [property: JsonPropertyName("msg")] string Msg,
    [property: JsonPropertyName("data")] T? Data);
