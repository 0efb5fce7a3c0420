namespace Zembra3D.Sdk.Archives;

/// <summary>A downloaded archive: its version and the upload map (Base64 on the form channel, plain on the compressed one).</summary>
public sealed class ArchivesData
{
    public int archivesVersion { get; set; }
    public string archivesContent { get; set; } = "";
}
