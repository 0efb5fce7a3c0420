/*
 * Stores price as an int, unlike the float price of CreateOrderData and GoodsData, so a fractional
 * price does not fit here.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>One order of the player.</summary>
public sealed class UserOrdersData
{
    public string orderSn { get; set; } = "";
    public string openid { get; set; } = "";
    public string actionName { get; set; } = "";
    public int price { get; set; }
    public int actionId { get; set; }
    public int status { get; set; }
}
