namespace Zembra3D.Sdk.Archives;

/// <summary>The answer to an archive upload.</summary>
public sealed class SaveArchivesResponse
{
    public string msg { get; set; } = "";
    public int code { get; set; }
}
