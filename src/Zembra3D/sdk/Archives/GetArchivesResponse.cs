namespace Zembra3D.Sdk.Archives;

/// <summary>The answer to a form-channel archive download.</summary>
public sealed class GetArchivesResponse
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public ArchivesData? data { get; set; }
}
