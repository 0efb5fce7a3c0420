namespace Zembra3D.Sdk.Wire;

/// <summary>The share texts of the web API.</summary>
public sealed class ShareRepon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public List<ShareData> data { get; set; } = [];
}
