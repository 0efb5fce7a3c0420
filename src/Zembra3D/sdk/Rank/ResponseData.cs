namespace Zembra3D.Sdk.Rank;

/// <summary>The answer of a leaderboard query.</summary>
public sealed class ResponseData
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public RankData? data { get; set; }
}
