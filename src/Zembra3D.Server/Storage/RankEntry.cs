namespace Zembra3D.Server.Storage;

/// <summary>One stored leaderboard line.</summary>
public sealed record RankEntry(string OpenId, long Value, string UserName, string Avatar, string ExtendField, string City, string Province);
