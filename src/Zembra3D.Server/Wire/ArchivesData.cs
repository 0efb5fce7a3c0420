using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>A downloaded cloud archive: its version and the upload map (Base64 in the form answer, plain in the compressed one).</summary>
public sealed record ArchivesData(
    [property: JsonPropertyName("archivesVersion")] int ArchivesVersion,
    [property: JsonPropertyName("archivesContent")] string ArchivesContent);
