using System.Text.Json.Serialization;

namespace Zembra3D.Server.Wire;

/// <summary>The answer to a new order: the catalogue's price and name for the action id, and the order's number.</summary>
public sealed record CreateOrderData(
    [property: JsonPropertyName("price")] float Price,
    [property: JsonPropertyName("actionId")] int ActionId,
    [property: JsonPropertyName("orderId")] string OrderId,
    [property: JsonPropertyName("name")] string Name);
