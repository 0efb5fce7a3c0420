namespace Zembra3D.Server.Storage;

/// <summary>A player's line on a leaderboard and its place, counted from 1.</summary>
public sealed record RankStanding(RankEntry Entry, int Rank);
