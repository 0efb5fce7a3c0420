namespace Zembra3D.Sdk.Rank;

/// <summary>A leaderboard: the asking player's line and the listed lines.</summary>
public sealed class RankData
{
    public RankInfos? userInfo { get; set; }
    public List<RankInfos>? rankList { get; set; }

    /// <summary>A copy whose lines can be changed without touching this one.</summary>
    public RankData Copy() => new() { userInfo = userInfo?.Copy(), rankList = rankList?.Select(static line => line.Copy()).ToList() };
}
