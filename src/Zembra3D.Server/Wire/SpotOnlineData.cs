/*
 * Holds pacing values under fixed JSON keys, so a fresh instance already serialises as a complete
 * answer.
 */
using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>Interstitial pacing of the login answer; rates[0] governs "pause" requests, rates[1] "finish" requests.</summary>
public sealed class SpotOnlineData
{
    [JsonPropertyName("interval")] public int Interval { get; set; } = 15;
    [JsonPropertyName("pause")] public int Pause { get; set; } = 4;
    [JsonPropertyName("rate")] public int Rate { get; set; } = 5;
    [JsonPropertyName("result")] public int Result { get; set; } = 2;
    [JsonPropertyName("resume")] public int Resume { get; set; } = 30;
    /// <summary>
    /// Entries are found by position, so keep this order; both start with SpotOnlineDetail's
    /// defaults, rate 3 and index 1.
    /// </summary>
    [JsonPropertyName("rates")]
    public List<SpotOnlineDetail> Rates { get; set; } =
        [new SpotOnlineDetail { Name = "pause" }, new SpotOnlineDetail { Name = "finish" }];
}
