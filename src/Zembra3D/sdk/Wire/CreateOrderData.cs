namespace Zembra3D.Sdk.Wire;

/// <summary>A new order: its price and action id as the server's catalogue has them, its id, and the goods' name.</summary>
public sealed class CreateOrderData
{
    public float price { get; set; }
    public int actionId { get; set; }
    public string orderId { get; set; } = "";
    public string name { get; set; } = "";
}
