/*
 * Starts data as an empty list, so an answer without that field enumerates nothing.
 */
namespace Zembra3D.Sdk.Wire;

/// <summary>The player's orders.</summary>
public sealed class UserOrdersRespon
{
    public string msg { get; set; } = "";
    public int code { get; set; }
    public List<UserOrdersData> data { get; set; } = [];
}
