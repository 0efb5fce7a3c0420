namespace Zembra3D.Server.Storage;

/// <summary>One key of an archive upload and its entry text as UTF-8 bytes (often a slice of the upload's own buffer).</summary>
public sealed record ArchiveEntry(string Key, ReadOnlyMemory<byte> Json);
