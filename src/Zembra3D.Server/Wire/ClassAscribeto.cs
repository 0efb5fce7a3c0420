/*
 * Groups the attribution numbers that GameConfig nests under "ascribeto"; GameConfig creates one
 * by default, so an untouched login configuration holds this object with zeros rather than null.
 */
using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>Attribution switches of the login answer.</summary>
public sealed class ClassAscribeto
{
    [JsonPropertyName("ckcount")] public int CkCount { get; set; }
    [JsonPropertyName("isopen")] public int IsOpen { get; set; }
    [JsonPropertyName("lvcount")] public int LvCount { get; set; }
    [JsonPropertyName("adcount")] public int AdCount { get; set; }
    [JsonPropertyName("isOpenGravity")] public int IsOpenGravity { get; set; }
    [JsonPropertyName("isOpenTenjin")] public int IsOpenTenjin { get; set; }
}
