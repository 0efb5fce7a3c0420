namespace Zembra3D.Store.Items;

/// <summary>Fills the item store's cells in order: cell i shows the row whose id is i + 1.</summary>
public static class ItemStoreCells
{
    public static void Fill(IReadOnlyList<StoreIAACellItem> cells)
    {
        for (var i = 0; i < cells.Count; i++) cells[i].Init(i + 1);
    }
}
