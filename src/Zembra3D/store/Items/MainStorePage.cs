using System.Collections;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Menu;
using Zembra3D.Store.Tables;

namespace Zembra3D.Store.Items;

/// <summary>
/// The store page of the menu's strip: the item store's cells on a page. Cell i shows row i + 1 of the
/// "StoreIAA" table; when the table has not arrived yet the page stays empty, starts a load and fills
/// itself as soon as any load has brought the rows.
/// </summary>
public sealed class MainStorePage : BaseMenuPage
{
    internal RectTransform _itemsParent = null!;
    internal List<StoreIAACellItem> _items = [];

    public IReadOnlyList<StoreIAACellItem> Items => _items;

    public override void ShowPage() => GameObject.SetActive(true);

    public override void HidePage() => GameObject.SetActive(false);

    public override bool IsScrollRestricted() => false;

    protected override void Start()
    {
        if (StoreIAADB.isComplete())
        {
            ItemStoreCells.Fill(_items);
            _itemsParent.GameObject.SetActive(true);
            return;
        }
        _itemsParent.GameObject.SetActive(false);
        StartCoroutine(WaitForRows());
    }

    private IEnumerator WaitForRows()
    {
        StoreIAADB.InitIAAStore(null);
        while (!StoreIAADB.isComplete()) yield return null;
        ItemStoreCells.Fill(_items);
        _itemsParent.GameObject.SetActive(true);
    }
}
