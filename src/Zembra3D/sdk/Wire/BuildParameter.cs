namespace Zembra3D.Sdk.Wire;

/// <summary>The build's parameters, read from the built-in text resource "BuildParameter".</summary>
public sealed class BuildParameter
{
    public bool isAAB { get; set; }
    public bool release { get; set; }
    public int isLog { get; set; }
    public int abroad { get; set; }
    public int buildNumber { get; set; }
    public string versionName { get; set; } = "";
    public string versionCode { get; set; } = "";
}
