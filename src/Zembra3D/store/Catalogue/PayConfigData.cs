namespace Zembra3D.Store.Catalogue;

/// <summary>One row of the price table "Configs/payConfigs".</summary>
public sealed class PayConfigData
{
    /// <summary>Platform action id of the product (its kind plus 1000).</summary>
    public int action_id { get; set; }

    /// <summary>Store product id.</summary>
    public string payGameName { get; set; } = "";

    public string productName { get; set; } = "";

    public int bundleType { get; set; }

    /// <summary>Price in the local currency (yuan).</summary>
    public float price { get; set; }

    public float originalPrice { get; set; }

    /// <summary>Price in US dollars.</summary>
    public float price_us { get; set; }

    public float originalPrice_us { get; set; }

    public float offers { get; set; }
}
