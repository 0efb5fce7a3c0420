namespace Zembra3D.Server.Storage;

/// <summary>One key of an archive upload and its entry text as UTF-8 bytes.</summary>
public sealed record ArchiveEntry(string Key, byte[] Json);
