namespace Zembra3D.Sdk.Wire;

/// <summary>The answer to an order-status query.</summary>
public sealed class QueryOrderStatusRespon
{
    public int code { get; set; }
    public string msg { get; set; } = "";
    public QueryOrderStatusData? data { get; set; }
}
