namespace Zembra3D.Store.Tables;

/// <summary>One cell of the item store ("StoreIAA" table): an item bought with gold or with a rewarded video.</summary>
public sealed class StoreIAAData
{
    /// <summary>Row key; row 1 fills the first cell of the item store, row 2 the second, and so on.</summary>
    public int id { get; set; }

    /// <summary>Language key of the item's name.</summary>
    public string name { get; set; } = "";

    /// <summary>The reward code; also picks the cell's icon.</summary>
    public int item { get; set; }

    /// <summary>The amount (minutes for infinite lives, code 7).</summary>
    public int itemNum { get; set; }

    /// <summary>0: only for a rewarded video; any other value: for gold or a video.</summary>
    public int type { get; set; }

    /// <summary>The gold price.</summary>
    public int buy_n { get; set; }
}
