namespace Zembra3D.Sdk.Config;

/// <summary>Product kinds of a store purchase service; kept for the store adapters, read by nothing yet.</summary>
public static class PurchasingConfig
{
    public static string[] Consumable = [];
    public static string[] NonConsumable = [];
    public static string[] Subscription = [];
    public static string productIdprefix = "";
}
