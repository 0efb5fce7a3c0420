namespace Zembra3D.Server.Storage;

/// <summary>A player's score for one leaderboard, with the display fields sent along.</summary>
public sealed record RankUpload(
    int ParamId, long UserId, string OpenId, long Value,
    string UserName, string Avatar, string ExtendField, string City, string Province);
