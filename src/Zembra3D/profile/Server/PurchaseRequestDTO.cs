namespace Zembra3D.Profile.Server;

/// <summary>A request of the account server protocol.</summary>
public sealed class PurchaseRequestDTO : BaseRequestDTO
{
    public string? productType;
    public string? productId;
    public string? currencyCode;
    public string? paymentAmount;
    public string? receiptData;
    public string? extraData;
    public bool isTestPurchase;
}
