namespace Zembra3D.Sdk.Rank;

/// <summary>The answer of a province board: each province by name, in the server's order.</summary>
public sealed class ProvinceRankResponse
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public OrderedDictionary<string, ProvinceRankData>? data { get; set; }
}
