namespace Zembra3D.Sdk.Redeem;

/// <summary>A redeemed code's record: the goods it gives (<see cref="actionId"/> as in payment) and whether it was redeemed before (<see cref="redeemStatus"/> other than 0).</summary>
public sealed class RedeemCodeData
{
    public string redeemCode { get; set; } = "";
    public int type { get; set; }
    public string gameName { get; set; } = "";
    public int redeemStatus { get; set; }
    public int actionId { get; set; }
    public string actionName { get; set; } = "";
    public int pNum { get; set; }
    public string expireEnd { get; set; } = "";
    public string goodsName { get; set; } = "";
    public int goodsNum { get; set; }
    public int uniqueId { get; set; }
}
