using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>
/// One province of a province board: its players and their summed scores, each capped at the largest int the
/// client reads. The virtual figures are padding this server does not add (0); the sort figures are the totals.
/// </summary>
public sealed record ProvinceRankData(
    [property: JsonPropertyName("virtualSum")] int VirtualSum,
    [property: JsonPropertyName("count")] int Count,
    [property: JsonPropertyName("sum")] int Sum,
    [property: JsonPropertyName("list")] IReadOnlyList<ProvinceRankData> List,
    [property: JsonPropertyName("virtualCount")] int VirtualCount,
    [property: JsonPropertyName("sortCount")] int SortCount,
    [property: JsonPropertyName("sortSum")] int SortSum);
