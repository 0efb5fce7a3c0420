/*
 * Carries five integers under fixed JSON keys, with defaults that stand until a caller sets them.
 */
using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>Advert rules for new and returning players.</summary>
public sealed class UserAdRule
{
    /// <summary>
    /// Starts at 0, and is still written under WireJson.Options, which leaves out only nulls.
    /// </summary>
    [JsonPropertyName("new_user_ad")] public int NewUserAd { get; set; }
    [JsonPropertyName("old_user_ad")] public int OldUserAd { get; set; } = 1;
    [JsonPropertyName("new_user_ad_type")] public int NewUserAdType { get; set; } = 3;
    [JsonPropertyName("new_user_ad_time")] public int NewUserAdTime { get; set; } = 24;
    [JsonPropertyName("old_user_ad_type")] public int OldUserAdType { get; set; } = 3;
}
