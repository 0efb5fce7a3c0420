using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>
/// The login answer's data: archive version, server-driven switches, advert units, the user's tag and the identity
/// secret the device sends back in the "identitySecret" header ("" when the device did not prove holding it).
/// </summary>
public sealed record LoginData(
    [property: JsonPropertyName("archivesVersion")] int ArchivesVersion,
    [property: JsonPropertyName("gameConfig")] GameConfig GameConfig,
    [property: JsonPropertyName("adConfig")] AdConfig AdConfig,
    [property: JsonPropertyName("userTag")] string UserTag,
    [property: JsonPropertyName("identitySecret")] string IdentitySecret);
