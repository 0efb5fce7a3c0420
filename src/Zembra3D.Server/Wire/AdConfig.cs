/*
 * Holds the advert unit ids that LoginData carries under "adConfig"; a new instance starts with
 * empty arrays and an empty text, so nothing in it is null unless a caller assigns null.
 */
using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>Advert unit ids of the login answer; a local server has none.</summary>
public sealed class AdConfig
{
    [JsonPropertyName("bid")] public string[] Bid { get; set; } = [];
    [JsonPropertyName("spoid")] public string[] Spoid { get; set; } = [];
    [JsonPropertyName("awardid")] public string[] AwardId { get; set; } = [];
    [JsonPropertyName("nativeid")] public string[] NativeId { get; set; } = [];
    /// <summary>
    /// The attribute fixes the JSON name, here with a small "id", so renaming the property leaves
    /// the answer unchanged.
    /// </summary>
    [JsonPropertyName("nativeBannerid")] public string[] NativeBannerId { get; set; } = [];
    [JsonPropertyName("nativeplay")] public string[] NativePlay { get; set; } = [];
    [JsonPropertyName("nativeall")] public string[] NativeAll { get; set; } = [];
    [JsonPropertyName("spsid")] public string[] SpsId { get; set; } = [];
    [JsonPropertyName("template")] public string[] Template { get; set; } = [];
    [JsonPropertyName("boxBanner")] public string[] BoxBanner { get; set; } = [];
    [JsonPropertyName("boxPort")] public string[] BoxPort { get; set; } = [];
    [JsonPropertyName("boxDrawer")] public string[] BoxDrawer { get; set; } = [];
    /// <summary>
    /// A single text, not a list, so its unset form is "".
    /// </summary>
    [JsonPropertyName("wxVideoId")] public string WxVideoId { get; set; } = "";
}
