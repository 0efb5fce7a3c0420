namespace Zembra3D.Sdk.Analytics;

/// <summary>The answer of every event request.</summary>
public sealed class UpLoadingBackResultInfo
{
    public string msg { get; set; } = "";
    public int code { get; set; }
}
