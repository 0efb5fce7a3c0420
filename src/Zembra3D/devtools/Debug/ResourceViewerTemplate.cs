/*
 * Builds the resource viewer's object tree in code. Register files Create under the path that
 * ToolLoader instantiates; Create lays out the panel, attaches the controller, joins the buttons
 * to its methods and hands it the scroll view, window, total label and row template. CreateRow
 * builds one row, which the controller asks for through Row for each asset it lists. The canvas
 * stays inactive until this wiring is done, because enabling the controller fills the list at
 * once.
 */
using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools.Debug;

/// <summary>Builds the resource viewer: a dark panel with the five list buttons, hide and show, the total, and the scrolling list of rows.</summary>
public static class ResourceViewerTemplate
{
    public static readonly Vector2 Size = new(660, 980);

    public static readonly Prefab Row = new("ResourceViewer/Row", CreateRow);

    public static void Register(EngineHost host)
    {
        // ToolLoader calls this at each opening, so the path is registered only when it is
        // missing.
        if (!host.Prefabs.Contains(ToolLoader.ResourceViewerPath)) host.Prefabs.Register(ToolLoader.ResourceViewerPath, Create);
    }

    public static GameObject Create(Transform? parent)
    {
        var canvas = UiFactory.CreateCanvas("ResourceViewer", sortingOrder: 3000);
        var panel = UiFactory.CreateImage("Panel", canvas.Transform, new Color(0.08f, 0.09f, 0.12f, 0.94f), null, Size);
        panel.RectTransform.AnchoredPosition = new Vector2(0, -60);
        // Must be inactive before the controller is added: its OnEnable loads the textures, and
        // with scroller and rowTemplate still null LoadItems would make no rows.
        canvas.GameObject.SetActive(false);
        var viewer = panel.GameObject.AddComponent<ResourceViewerController>();
        var header = UiFactory.CreateObject("Header", panel.Transform);
        header.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-20, 150));
        string[] names = ["Textures", "Audio", "Anims", "Meshes", "Effects"];
        // Matched to names by index, so both arrays must keep the same order and length.
        Action[] loads = [viewer.LoadTextureList, viewer.LoadAudioClipList, viewer.LoadAnimClipList, viewer.LoadMeshList, viewer.LoadPfxList];
        for (var i = 0; i < names.Length; i++)
        {
            var button = UiFactory.CreateButton(names[i], header, names[i], loads[i], new Vector2(118, 56), new Color(0.25f, 0.3f, 0.42f));
            // A step of 126 leaves 8 units between buttons 118 wide; the fifth ends at 4 * 126 +
            // 118 = 622, inside the header's 640.
            button.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(i * 126, 0), new Vector2(118, 56));
        }
        var min = UiFactory.CreateButton("Min", header, "Hide", viewer.OnPressMin, new Vector2(118, 48), new Color(0.42f, 0.25f, 0.3f));
        min.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -66), new Vector2(118, 48));
        var max = UiFactory.CreateButton("Max", header, "Show", viewer.OnPressMax, new Vector2(118, 48), new Color(0.25f, 0.42f, 0.3f));
        max.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(126, -66), new Vector2(118, 48));
        var total = UiFactory.CreateLabel("Total", header, "Total: 0 kb", 30, TextAnchor.MiddleRight, new Vector2(360, 48));
        total.RectTransform.SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(0, -66), new Vector2(360, 48));
        viewer.totalMemory = total;

        var window = UiFactory.CreateObject("MainWindow", panel.Transform);
        // Leaves room for the header: of the panel's 980 units the window takes 800, from 170
        // below the top, which is 10 under the header, to 10 above the bottom.
        window.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, -80), new Vector2(-20, -180));
        var scroll = UiFactory.CreateScrollView("List", window, Vector2.Zero);
        scroll.GetRectTransform().StretchToParent();
        scroll.Horizontal = false;
        var layout = scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        // Rows keep their own height of 76. With the spacing of 6, nine rows need 732 units and
        // ten need 814, so the 800-unit window has something to scroll from the tenth row on.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        // Grows the content with its rows, which gives the scroll view its range to move in.
        scroll.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        viewer.scroller = scroll;
        viewer.mainWindow = window.GameObject;
        viewer.rowTemplate = Row;
        // Triggers the controller's OnEnable, so its fields must be set by now.
        canvas.GameObject.SetActive(true);
        return canvas.GameObject;
    }

    private static GameObject CreateRow(Transform? parent)
    {
        var row = UiFactory.CreateImage("Row", parent!, new Color(1, 1, 1, 0.06f), null, new Vector2(620, 76));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 76;
        var item = row.GameObject.AddComponent<ResourceItemCtrl>();
        var icon = UiFactory.CreateObject("Icon", row.Transform).GameObject.AddComponent<RawImage>();
        icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(64, 64));
        item.icon = icon;
        var description = UiFactory.CreateLabel("Description", row.Transform, "", 20, TextAnchor.MiddleLeft, new Vector2(400, 70));
        description.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(400, 70));
        // Component descriptions carry their whole parent path, so long ones wrap within the 400
        // units.
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        item.description = description;
        var size = UiFactory.CreateLabel("Size", row.Transform, "", 22, TextAnchor.MiddleRight, new Vector2(140, 70));
        size.RectTransform.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(140, 70));
        item.size = size;
        return row.GameObject;
    }
}
