using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Shell.Menu;

/// <summary>
/// Builds the menu's bottom bar: a dark rounded bar with one button per page on the strip, in strip
/// order, and a bright tab that slides under the selected one.
/// </summary>
public static class MenuBottomBarTemplate
{
    public const float Height = 150f;
    public static readonly Vector2 ItemSize = new(190, 128);

    /// <summary>The bar's width between its rounded ends, on the 720-wide reference screen.</summary>
    private const float UsableWidth = 692f;

    /// <summary>A page button: its page, icon picture and caption key.</summary>
    public readonly record struct Entry(MenuPages Page, string Icon, string CaptionKey);

    public static RectTransform Create(RectTransform parent, MenuUI menu, IReadOnlyList<Entry> entries)
    {
        var bar = UiFactory.CreateObject("BottomBar", parent);
        bar.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Height));
        var back = UiFactory.CreateImage("Back", bar, new Color(1, 1, 1, 0.92f), UiPictures.Get("bar_back"));
        back.Type = ImageType.Sliced;
        back.RectTransform.StretchToParent(14, 10, 14, 8);

        var ordered = entries.OrderBy(static e => (int)e.Page).ToList();
        // Each button sits in the middle of an equal share of the bar, and narrows when the shares are
        // narrower than a button, so every tab stays on the screen whatever the number of pages.
        var pitch = UsableWidth / Math.Max(1, ordered.Count);
        var itemSize = new Vector2(MathF.Min(ItemSize.X, pitch - 6f), ItemSize.Y);

        var highlight = UiFactory.CreateImage("Selection", bar, Color.White, UiPictures.Get("button_blue"), itemSize - new Vector2(10, 16));
        highlight.Type = ImageType.Sliced;
        highlight.RaycastTarget = false;
        highlight.RectTransform.AnchoredPosition = new Vector2(0, 2);
        menu._bottomBarHighlight = highlight.RectTransform;

        for (var i = 0; i < ordered.Count; i++)
        {
            var x = (i - (ordered.Count - 1) * 0.5f) * pitch;
            var item = CreateItem(bar, ordered[i], x, itemSize);
            menu.AddScrollItem(item);
            if (ordered[i].Page == menu.CurrentMenuPage) highlight.RectTransform.AnchoredPosition = new Vector2(x, 2);
        }
        return bar;
    }

    private static MenuScrollItemUI CreateItem(RectTransform bar, Entry entry, float x, Vector2 size)
    {
        var root = UiFactory.CreateImage(entry.Page + "Button", bar, Color.Clear, null, size);
        root.RectTransform.AnchoredPosition = new Vector2(x, 0);
        var button = root.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;

        var unselected = DialogLook.Stretch("Unselected", root.RectTransform);
        var dim = UiFactory.CreateImage("Icon", unselected, new Color(0.82f, 0.84f, 0.95f, 0.85f), UiPictures.Get(entry.Icon), new Vector2(78, 78));
        dim.RaycastTarget = false;
        dim.RectTransform.AnchoredPosition = new Vector2(0, 4);

        var selected = DialogLook.Stretch("Selected", root.RectTransform);
        // Icon and caption both stay inside the selection tab (112 high around y 2).
        var icon = UiFactory.CreateImage("Icon", selected, Color.White, UiPictures.Get(entry.Icon), new Vector2(80, 80));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(0, 20);
        DialogLook.Caption("Caption", selected, entry.CaptionKey, 26, new Vector2(size.X - 20, 34), new Vector2(0, -32));

        var item = root.GameObject.AddComponent<MenuScrollItemUI>();
        item.RectTransform = root.RectTransform;
        item.MenuPage = entry.Page;
        item._scrollButton = button;
        item._unselectIcon = dim;
        item._unselectParent = unselected.GameObject;
        item._selectParent = selected.GameObject;
        item._selectIcon = icon.RectTransform;
        return item;
    }
}
