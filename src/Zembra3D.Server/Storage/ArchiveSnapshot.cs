namespace Zembra3D.Server.Storage;

/// <summary>A player's cloud archive: its version and every stored key with its entry JSON text.</summary>
public sealed record ArchiveSnapshot(int Version, IReadOnlyDictionary<string, string> Entries);
