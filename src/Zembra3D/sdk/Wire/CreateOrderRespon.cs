namespace Zembra3D.Sdk.Wire;

/// <summary>The answer to a new order.</summary>
public sealed class CreateOrderRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public CreateOrderData? data { get; set; }
}
