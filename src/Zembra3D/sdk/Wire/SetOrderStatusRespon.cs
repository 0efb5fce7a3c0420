namespace Zembra3D.Sdk.Wire;

/// <summary>The answer to an order-status report.</summary>
public sealed class SetOrderStatusRespon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
}
