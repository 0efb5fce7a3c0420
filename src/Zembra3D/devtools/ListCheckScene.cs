/*
 * Lays out two independent list demonstrations on one canvas, behind them a camera and a stretched
 * background. Each builder makes a panel and a scroll view, adds the list component, sets its
 * fields and only then hands over the data or item count. The row and level item classes supply
 * the templates, and a counter component reports on the table while it scrolls.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Lists;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the list views: a recycled table of 1,000 rows that starts in the middle and
/// coasts downwards, and below it a pooled snake-numbered list of 1,000 level buttons, five a row,
/// opened at level 48. Open it with --scene ListCheck.
/// </summary>
public static class ListCheckScene
{
    public const string Name = "ListCheck";

    private const int RowCount = 1000;
    private const int CurrentLevel = 48;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A67);

        var canvas = UiFactory.CreateCanvas("ListCheck");
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();

        BuildTable(canvas.GetRectTransform());
        BuildLevelList(canvas.GetRectTransform());
    }

    private static void BuildTable(RectTransform canvas)
    {
        var panel = DialogLook.Panel("TablePanel", canvas, new Vector2(650, 760));
        // Centred at 180 and 760 high, this panel reaches down to -200; the level panel's top is
        // at -430 + 200 = -230, which keeps them 30 apart.
        panel.RectTransform.AnchoredPosition = new Vector2(0, 180);
        var (_, title) = DialogLook.Ribbon("Ribbon", panel.RectTransform, null, 460);
        title.Text = "Recycled rows";

        var scroll = UiFactory.CreateScrollView("Table", panel.Transform, new Vector2(590, 560));
        scroll.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -40);
        var table = scroll.GameObject.AddComponent<TableView>();
        table.cellPrefab = new Prefab("ListCheckCell", ListCheckCell.Build);
        // A row takes 92 + 12 = 104, so the 560-high view touches at most seven rows at once, the
        // figure to hold against the counter's number of cell objects.
        table.spacingY = 12;
        table.SetData(Enumerable.Range(1, RowCount).Select(i => $"Row {i:0000}"));
        // Set after the data, since a share of the scroll range means little until the rows give
        // the content its height.
        scroll.VerticalNormalizedPosition = 0.5f;
        // Coasting downwards shows rows leaving and entering while the screenshot is taken.
        scroll.Velocity = new Vector2(0, 2600);

        var counter = DialogLook.Text("Counter", panel.Transform, null, 26, new Vector2(560, 40), new Vector2(0, -340), DialogLook.TextBrown);
        var count = panel.GameObject.AddComponent<ListCheckCounter>();
        // Both references must be in place before the counter's first LateUpdate, which reads them
        // without a null check.
        count._table = table;
        count._label = counter;
    }

    private static void BuildLevelList(RectTransform canvas)
    {
        var panel = DialogLook.Panel("LevelPanel", canvas, new Vector2(650, 400));
        panel.RectTransform.AnchoredPosition = new Vector2(0, -430);
        var heading = DialogLook.Text("Heading", panel.Transform, null, 30, new Vector2(560, 44), new Vector2(0, 160), DialogLook.TextBrown);
        heading.Text = $"Pooled levels, level {CurrentLevel} in view";
        heading.FontStyle = FontStyle.Bold;

        var scroll = UiFactory.CreateScrollView("Levels", panel.Transform, new Vector2(590, 300));
        scroll.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -20);
        var viewport = scroll.Viewport!;
        var list = scroll.GameObject.AddComponent<VantVerticalScrollRectPoolController>();
        list._scrollRect = scroll;
        list._scrollContainer = scroll.Content;
        list._itemSize = ListCheckLevelItem.Size;
        list._itemSpacing = new Vector2(14, 14);
        // Five discs and four gaps take 5 * 96 + 4 * 14 = 536 of the 590 width; a larger count or
        // size must still fit.
        list._itemSizePerColumn = 5;
        list._groupBufferSize = 1;
        list._groupShowOffset = 1;
        list._isConsecutiveLayout = true;
        list._topPadding = 14;
        list._bottomPadding = 14;
        // The height is asked of the list itself, so keep these two lines below the size and
        // spacing settings.
        list._scrollTopCheckTransform = Marker("TopCheck", viewport, 1, list.GetTotalItemHeight());
        list._scrollBottomCheckTransform = Marker("BottomCheck", viewport, 0, -list.GetTotalItemHeight());
        // The template's builder is given only a parent, so the lambda supplies the current level.
        list._scrollItemTemplate = new Prefab("ListCheckLevelItem", parent => ListCheckLevelItem.Build(parent, CurrentLevel));
        // Setup takes a zero-based index, hence 47 for level 48, and comes last so that it finds
        // the template, markers and padding set.
        list.Setup(CurrentLevel - 1, RowCount);
    }

    /// <summary>
    /// Edge 1 pins the marker to the viewport's top and 0 to its bottom; a positive offset moves it
    /// up, so the two markers sit one item height outside the view.
    /// </summary>
    private static Transform Marker(string name, RectTransform viewport, float edge, float offset)
    {
        var marker = UiFactory.CreateObject(name, viewport);
        marker.SetLayout(new Vector2(0.5f, edge), new Vector2(0.5f, edge), new Vector2(0.5f), new Vector2(0, offset), new Vector2(10, 10));
        return marker;
    }
}
