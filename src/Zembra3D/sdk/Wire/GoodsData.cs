/*
 * Extends the four fields of CreateOrderData with receipt and transactionId, both empty until
 * filled; QueryGameGoodRespon also carries it as data.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>Paid goods handed to the payment callbacks.</summary>
public sealed class GoodsData
{
    public float price { get; set; }
    public int actionId { get; set; }
    public string name { get; set; } = "";
    public string orderId { get; set; } = "";
    public string receipt { get; set; } = "";
    public string transactionId { get; set; } = "";
}
