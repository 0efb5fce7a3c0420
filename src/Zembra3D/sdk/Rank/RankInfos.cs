/*
 * Holds one line parsed from a board's JSON; RankManager.GetRank merges a score by rewriting value
 * and rank on a copy, so the cached line stays as received.
 */
using System.Text.Json.Serialization;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Rank;

/// <summary>One leaderboard line; <see cref="value"/> is the score as decimal text.</summary>
public sealed class RankInfos
{
    [JsonConverter(typeof(LenientTextConverter))]
    public string value { get; set; } = "";

    public string openId { get; set; } = "";
    public string userName { get; set; } = "";
    public string avatar { get; set; } = "";
    public string extendField { get; set; } = "";
    public int rank { get; set; }
    public string city { get; set; } = "";
    public string province { get; set; } = "";
    public int provinceUserCount { get; set; }
    public int provinceValue { get; set; }

    /// <summary>
    /// A shallow copy suffices because the properties are only strings and ints; a mutable
    /// reference type added here would be shared with the cached board.
    /// </summary>
    public RankInfos Copy() => (RankInfos)MemberwiseClone();
}
