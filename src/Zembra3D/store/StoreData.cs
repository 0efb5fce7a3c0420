namespace Zembra3D.Store;

/// <summary>One row of the "store" table: a product paid with money and what it contains.</summary>
public sealed class StoreData
{
    /// <summary>Row key (the values of <see cref="PRODUCT_ID"/>).</summary>
    public int id { get; set; }

    /// <summary>Product key, matched against a <see cref="ProductTypes"/> value.</summary>
    public int action_id { get; set; }

    public string name { get; set; } = "";

    public int position { get; set; }

    /// <summary>Reward codes, parallel to <see cref="itemNum"/>.</summary>
    public List<int> item { get; set; } = [];

    /// <summary>Amounts, parallel to <see cref="item"/>.</summary>
    public List<int> itemNum { get; set; } = [];

    public int type { get; set; }

    public int buy_n { get; set; }
}
