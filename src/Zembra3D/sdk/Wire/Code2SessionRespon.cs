namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's session answer.</summary>
public sealed class Code2SessionRespon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public Code2SessionData? data { get; set; }
}
