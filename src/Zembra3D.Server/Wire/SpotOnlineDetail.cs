using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>One interstitial kind's pacing: every rate-th request from level index on.</summary>
public sealed class SpotOnlineDetail
{
    [JsonPropertyName("rate")] public int Rate { get; set; } = 3;
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("index")] public int Index { get; set; } = 1;
}
