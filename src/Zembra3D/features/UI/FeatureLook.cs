using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Profile.UI;

namespace Zembra3D.Features.UI;

/// <summary>
/// Building blocks shared by the feature screens: red dots, progress bars, reward rows and the
/// popup frame (cream panel, ribbon title that pops in and idles, round close button).
/// </summary>
public static class FeatureLook
{
    public static readonly Color RedDotColor = Color.FromHex(0xF0413C);
    public static readonly Color Green = Color.FromHex(0x3FA34D);

    /// <summary>A small red dot at the top-right corner of <paramref name="parent"/>, moved by <paramref name="offset"/>; hidden at first.</summary>
    public static GameObject RedDot(RectTransform parent, Vector2 offset)
    {
        var dot = UiFactory.CreateImage("RedDot", parent, RedDotColor, UiPictures.Get("circle"), new Vector2(30, 30));
        dot.RaycastTarget = false;
        dot.RectTransform.SetLayout(Vector2.One, Vector2.One, new Vector2(0.5f), offset, new Vector2(30, 30));
        var shine = UiFactory.CreateImage("Shine", dot.Transform, new Color(1, 1, 1, 0.55f), UiPictures.Get("circle"), new Vector2(10, 10));
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(-5, 6);
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>A bar of <paramref name="size"/>: a dark back and a filled front whose <see cref="Image.FillAmount"/> is the progress.</summary>
    public static Image ProgressBar(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var back = UiFactory.CreateImage(name, parent, Color.White, UiPictures.Get("bar_back"), size);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = position;
        var fill = UiFactory.CreateImage("Fill", back.Transform, Color.White, UiPictures.Get("bar_fill"), size - new Vector2(8, 8));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A row of reward cells under <paramref name="parent"/>, laid out side by side and centred.</summary>
    public static RectTransform RewardRow(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var row = UiFactory.CreateObject(name, parent);
        row.SizeDelta = size;
        row.AnchoredPosition = position;
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>Empties <paramref name="row"/> and fills it with one cell per reward code and amount.</summary>
    public static List<PropItem> FillRewards(RectTransform row, IReadOnlyList<int> codes, IReadOnlyList<int> amounts, int times = 1)
    {
        for (var i = row.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(row.GetChild(i).GameObject);
        var cells = new List<PropItem>();
        for (var i = 0; i < codes.Count; i++)
        {
            var cell = PropItemTemplate.Create(row);
            cell.GameObject.AddComponent<LayoutElement>().PreferredWidth = PropItemTemplate.Size.X;
            cell.Init((PowerUpTypes)codes[i], (i < amounts.Count ? amounts[i] : 0) * times);
            cells.Add(cell);
        }
        return cells;
    }

    /// <summary>
    /// The frame of a feature popup: a root over the safe area, the cream panel of <paramref name="size"/>
    /// with the ribbon title bound to <paramref name="titleKey"/> (its pop-in and idle animation), and the
    /// round close button.
    /// </summary>
    public static (RectTransform Root, RectTransform Panel, TitleAnimation Title, Button Close) PopupFrame(string name, Transform? parent, Vector2 size, string titleKey)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.StretchToParent();
        var panel = DialogLook.Panel("Panel", root, size);
        var (ribbon, _) = DialogLook.Ribbon("Title", panel.RectTransform, titleKey, Math.Min(520, size.X - 60));
        var title = ribbon.GameObject.AddComponent<TitleAnimation>();
        var close = DialogLook.CloseButton(panel.RectTransform);
        return (root, panel.RectTransform, title, close);
    }

    /// <summary>A brown body text on the cream panel.</summary>
    public static Label Body(string name, Transform parent, string? key, int fontSize, Vector2 size, Vector2 position)
    {
        var label = DialogLook.Text(name, parent, key, fontSize, size, position, DialogLook.TextBrown);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = fontSize;
        label.ResizeTextMinSize = Math.Max(12, fontSize / 2);
        return label;
    }

    /// <summary>The caption label of a button made by <see cref="DialogLook.ColouredButton"/>.</summary>
    public static Label CaptionOf(Button button) => button.Transform.Find("Text")!.GetComponent<Label>()!;
}
