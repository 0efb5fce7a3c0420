/*
 * Builds the object trees of the item store in code, once as a popup and once as a menu page, and
 * wires them up. Both entry points go through CreateCells, which lays out the grid and has
 * CreateCell assemble one cell, attach its StoreIAACellItem and connect its two buttons. No table
 * data is read here: cells leave blank and get their contents later through Init, which
 * ItemStoreCells.Fill calls in list order.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.Items;

/// <summary>
/// Builds the item store: the "Store" ribbon over a grid of eight cells (two across), each a well with the
/// item's picture, name and amount, an orange gold-price button and a green video button; a preloader
/// while the table is on its way; the close button. The menu's store page holds the same grid.
/// </summary>
public static class ItemStoreTemplate
{
    /// <summary>
    /// Also fixes which rows can appear: cell i shows row id i + 1, so eight cells cover ids 1 to
    /// 8. Raising it adds grid rows that the fixed panel sizes and the row offset in CreateCells do
    /// not allow for.
    /// </summary>
    public const int CellCount = 8;
    public static readonly Vector2 PopupSize = new(660, 1060);
    public static readonly Vector2 CellSize = new(300, 214);
    /// <summary>
    /// Pitches run from centre to centre, so they must stay above CellSize: 312 - 300 and 226 - 214
    /// both leave a gap of 12.
    /// </summary>
    private const float ColumnPitch = 312f;
    private const float RowPitch = 226f;

    public static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("StorePopup", parent, PopupSize);
        PopupLook.KeepBalanceInSight(panel);
        var popup = root.GameObject.AddComponent<Tovani.StorePopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Store", 440);
        popup._itemsParent = UiFactory.CreateObject("Items", panel);
        popup._itemsParent.SizeDelta = new Vector2(620, 920);
        popup._itemsParent.AnchoredPosition = new Vector2(0, -40);
        popup._items = CreateCells(popup._itemsParent);
        popup._preloader = StoreLook.Preloader(panel);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The menu's store page: a header and the grid, between the top bars and the bottom bar.</summary>
    public static MainStorePage CreatePage(RectTransform strip, float topBarHeight, float bottomBarHeight)
    {
        var root = DialogLook.Stretch("StoreMenuPage", strip);
        root.GameObject.AddComponent<CanvasGroup>();
        var page = root.GameObject.AddComponent<MainStorePage>();
        page.MenuPage = MenuPages.StoreMenu;
        var area = UiFactory.CreateObject("Area", root);
        area.StretchToParent(0, bottomBarHeight, 0, topBarHeight);
        var back = DialogLook.Panel("Background", area, new Vector2(680, 1000));
        back.RectTransform.AnchoredPosition = new Vector2(0, -20);
        DialogLook.Ribbon("Title", back.RectTransform, "Store", 420);
        page._itemsParent = UiFactory.CreateObject("Items", back.RectTransform);
        page._itemsParent.SizeDelta = new Vector2(620, 900);
        page._itemsParent.AnchoredPosition = new Vector2(0, -40);
        // MainStorePage.Start fills this list and toggles the items parent, so both fields must be
        // set before it runs.
        page._items = CreateCells(page._itemsParent);
        return page;
    }

    public static List<StoreIAACellItem> CreateCells(RectTransform parent)
    {
        var cells = new List<StoreIAACellItem>(CellCount);
        for (var i = 0; i < CellCount; i++)
        {
            // Centres the grid on its parent: columns fall at x = -156 and 156, rows at y = 339,
            // 113, -113 and -339. i / 2 must stay an integer division so that both cells of a row
            // share one height; cell 5 gives (156, -113).
            var position = new Vector2((i % 2 - 0.5f) * ColumnPitch, (1.5f - i / 2) * RowPitch);
            cells.Add(CreateCell(parent, i, position));
        }
        return cells;
    }

    private static StoreIAACellItem CreateCell(RectTransform parent, int index, Vector2 position)
    {
        var well = DialogLook.Well("Cell" + (index + 1), parent, CellSize, position);
        var rect = well.RectTransform;
        var cell = well.GameObject.AddComponent<StoreIAACellItem>();
        cell._icon = UiFactory.CreateImage("Icon", rect, Color.White, UiPictures.Get("gift"), new Vector2(100, 100));
        cell._icon.RaycastTarget = false;
        cell._icon.PreserveAspect = true;
        cell._icon.RectTransform.AnchoredPosition = new Vector2(-82, 36);
        cell._nameText = StoreLook.Text("Name", rect, null, 28, new Vector2(170, 40), new Vector2(56, 62));
        cell._amountText = GoldLook.Amount("Amount", rect, 38, new Vector2(56, 14));
        // The holder is centred across the cell because InitData moves the video button to its
        // local zero when a row has no gold price, which puts it in the middle.
        var buttons = UiFactory.CreateObject("Buttons", rect);
        buttons.SizeDelta = new Vector2(CellSize.X, 70);
        buttons.AnchoredPosition = new Vector2(0, -62);
        (cell._buyButton, cell._goldPriceText) = StoreLook.IconButton("BuyBtn", buttons, "button_orange", "gold", new Vector2(136, 66), new Vector2(-72, 0), 30);
        var ad = StoreLook.IconButton("AdBtn", buttons, "button_green", "video", new Vector2(136, 66), new Vector2(72, 0), 28);
        ad.Text.GameObject.AddComponent<LanguageText>().Key = "Free";
        cell._adButton = ad.Button;
        // Taps before Init are harmless, as both handlers return while the cell has no row.
        cell._buyButton.OnClick.AddListener(cell.OnBuyClicked);
        cell._adButton.OnClick.AddListener(cell.OnAdClicked);
        return cell;
    }
}
