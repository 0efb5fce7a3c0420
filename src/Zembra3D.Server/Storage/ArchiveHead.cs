namespace Zembra3D.Server.Storage;

/// <summary>A player's archive version (0 before the first upload) and its revision, which every stored upload moves one up.</summary>
public sealed record ArchiveHead(int Version, long Revision);
