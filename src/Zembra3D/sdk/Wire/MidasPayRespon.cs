namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's payment answer.</summary>
public sealed class MidasPayRespon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public MidasPayData? data { get; set; }
}
