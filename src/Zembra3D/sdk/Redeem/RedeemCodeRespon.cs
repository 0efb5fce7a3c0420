namespace Zembra3D.Sdk.Redeem;

/// <summary>The answer of a redeem request; success is code 200.</summary>
public sealed class RedeemCodeRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public RedeemCodeData? data { get; set; }
}
