using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>Paid goods: price, action id, name and, once ordered, the order's id.</summary>
public sealed record GoodsData(
    [property: JsonPropertyName("price")] float Price,
    [property: JsonPropertyName("actionId")] int ActionId,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("orderId")] string OrderId,
    [property: JsonPropertyName("receipt")] string Receipt,
    [property: JsonPropertyName("transactionId")] string TransactionId);
