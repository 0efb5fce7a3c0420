namespace Zembra3D.Sdk.Wire;

/// <summary>The answer to a goods query.</summary>
public sealed class QueryGameGoodRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public GoodsData? data { get; set; }
}
