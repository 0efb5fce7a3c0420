using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>The login answer's data: archive version, server-driven switches, advert units and the user's tag.</summary>
public sealed record LoginData(
    [property: JsonPropertyName("archivesVersion")] int ArchivesVersion,
    [property: JsonPropertyName("gameConfig")] GameConfig GameConfig,
    [property: JsonPropertyName("adConfig")] AdConfig AdConfig,
    [property: JsonPropertyName("userTag")] string UserTag);
