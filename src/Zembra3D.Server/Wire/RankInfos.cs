using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>One leaderboard line; the score travels as decimal text.</summary>
public sealed record RankInfos(
    [property: JsonPropertyName("value")] string Value,
    [property: JsonPropertyName("openId")] string OpenId,
    [property: JsonPropertyName("userName")] string UserName,
    [property: JsonPropertyName("avatar")] string Avatar,
    [property: JsonPropertyName("extendField")] string ExtendField,
    [property: JsonPropertyName("rank")] int Rank,
    [property: JsonPropertyName("city")] string City,
    [property: JsonPropertyName("province")] string Province,
    [property: JsonPropertyName("provinceUserCount")] int ProvinceUserCount,
    [property: JsonPropertyName("provinceValue")] int ProvinceValue);
