using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>A leaderboard: the asking player's line and the top lines.</summary>
public sealed record RankData(
    [property: JsonPropertyName("userInfo")] RankInfos UserInfo,
    [property: JsonPropertyName("rankList")] IReadOnlyList<RankInfos> RankList);
