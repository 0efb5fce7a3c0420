namespace Zembra3D.Sdk.Android;

/// <summary>The Android host's device header. Only <see cref="uuid"/> is used.</summary>
public sealed class HttpHead
{
    public string uuid { get; set; } = "";
    public string channel { get; set; } = "";
    public string umid { get; set; } = "";
    public string device { get; set; } = "";
    public string platform { get; set; } = "";
}
