namespace Zembra3D.Sdk.Wire;

/// <summary>A mini-game platform's open-id answer.</summary>
public sealed class GetOpenIDRespon
{
    public GetOpenIDData? data { get; set; }
    public int code { get; set; }
    public string msg { get; set; } = "";
}
