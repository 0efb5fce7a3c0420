namespace Zembra3D.Sdk.Rank;

/// <summary>One province of a province board; <see cref="sortCount"/> and <see cref="sortSum"/> are filled on the device.</summary>
public sealed class ProvinceRankData
{
    public int virtualSum { get; set; }
    public int count { get; set; }
    public int sum { get; set; }
    public List<ProvinceRankData>? list { get; set; }
    public int virtualCount { get; set; }
    public int sortCount { get; set; }
    public int sortSum { get; set; }
}
