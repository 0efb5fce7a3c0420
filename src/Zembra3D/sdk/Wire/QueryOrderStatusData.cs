namespace Zembra3D.Sdk.Wire;

/// <summary>An order's payment code.</summary>
public sealed class QueryOrderStatusData
{
    public string payCode { get; set; } = "";
}
