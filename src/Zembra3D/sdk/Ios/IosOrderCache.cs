using System.Text.Json;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Ios;

/// <summary>
/// Paid orders whose delivery the server has not confirmed, kept in the store under "qv_cache_order_info" as a JSON
/// list of goods, oldest first. A text that does not parse counts as an empty list.
/// </summary>
internal static class IosOrderCache
{
    public static List<GoodsData> Read()
    {
        var store = StoragerManager.Instance;
        var text = store.GetString(store.qv_cache_order_info, "");
        if (text.Length == 0) return [];
        try
        {
            return JsonSerializer.Deserialize<List<GoodsData>>(text, SdkJson.Options)?.Where(static g => g is not null).ToList() ?? [];
        }
        catch (JsonException ex)
        {
            Utility.Debug.LogSDK("QViOS.OrderCache unreadable: " + ex.Message);
            return [];
        }
    }

    /// <summary>Keeps the goods once, by order id.</summary>
    public static void Add(GoodsData goods)
    {
        var orders = Read();
        if (orders.Any(o => o.orderId == goods.orderId)) return;
        orders.Add(goods);
        Write(orders);
    }

    public static void Remove(string orderId)
    {
        var orders = Read();
        if (orders.RemoveAll(o => o.orderId == orderId) > 0) Write(orders);
    }

    private static void Write(List<GoodsData> orders)
    {
        var store = StoragerManager.Instance;
        store.SetString(store.qv_cache_order_info, JsonSerializer.Serialize(orders, SdkJson.Options));
    }
}
