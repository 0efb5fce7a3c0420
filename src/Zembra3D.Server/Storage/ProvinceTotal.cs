namespace Zembra3D.Server.Storage;

/// <summary>A province on a board: how many players list it and the sum of their scores.</summary>
public sealed record ProvinceTotal(string Province, long Count, long Sum);
