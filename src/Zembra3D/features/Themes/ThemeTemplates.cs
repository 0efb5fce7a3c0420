/*
 * Builds the objects of a theme cell and hands them to a ThemeItem, which later decides what is
 * visible. CreateCell lays out the framed picture on the left and the name and state marks on the
 * right, with alternatives stacked on the same spot because the cell shows one at a time. Nothing
 * theme-specific is set here; pictures, names and progress arrive through ThemeItem.SetData.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Themes;

/// <summary>Builds a theme cell: the theme's picture in a frame, its name in its style's colour, and the lock, progress, chosen and red-dot marks.</summary>
public static class ThemeTemplates
{
    public static readonly Vector2 CellSize = new(640, 220);
    /// <summary>
    /// The length decides how many title labels a cell gets, and the position is the row's color;
    /// keep it in step with Backs in ThemeItem.
    /// </summary>
    private static readonly Color[] TitleColors = [Color.FromHex(0xB3541E), Color.FromHex(0x1F6FB2), Color.FromHex(0x7B3FB8)];

    public static GameObject CreateCell(Transform? parent)
    {
        var bg = UiFactory.CreateImage("ThemeItem", parent!, Color.White, UiPictures.Get("panel_inner"), CellSize);
        bg.Type = ImageType.Sliced;
        // The whole background is the button, which is why the frame and the pictures over it are
        // set to take no taps.
        var button = bg.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        var frame = UiFactory.CreateImage("Frame", bg.Transform, Color.White, UiPictures.Get("slot"), new Vector2(300, 186));
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        // Anchored to the middle of the cell's left edge: centred at 168 and 300 wide, the frame
        // covers 18 to 318, and its height of 186 in a 220 high cell leaves 17 above and below.
        frame.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(168, 0), new Vector2(300, 186));
        // Created without a sprite, since SetData supplies the theme's picture. It is 20 smaller
        // than the frame each way, so a border of 10 shows around it.
        var icon = UiFactory.CreateImage("Icon", frame.Transform, Color.White, null, new Vector2(280, 166));
        icon.RaycastTarget = false;
        var titles = new Label[TitleColors.Length];
        for (var i = 0; i < titles.Length; i++)
        {
            // The labels differ only in colour and overlap exactly. Counted from the cell's centre
            // each covers 10 to 290, clear of the frame, which ends at 318 - 320 = -2.
            var title = DialogLook.Text("Title" + i, bg.Transform, null, 38, new Vector2(280, 56), new Vector2(150, 46), TitleColors[i]);
            title.FontStyle = FontStyle.Bold;
            titles[i] = title;
        }
        // Lock, Progress and Selet all sit at (150, -30). SetState shows the first for state 0,
        // the second for 1 and the third for 3, and none for 2, so they never overlap on screen.
        var lockGroup = UiFactory.CreateObject("Lock", bg.Transform);
        lockGroup.AnchoredPosition = new Vector2(150, -30);
        var lockIcon = UiFactory.CreateImage("Icon", lockGroup, Color.White, UiPictures.Get("lock"), new Vector2(64, 64));
        lockIcon.RaycastTarget = false;
        var lockOverIcon = UiFactory.CreateImage("LockOver", icon.Transform, Color.White, UiPictures.Get("lock"), new Vector2(70, 70));
        lockOverIcon.RaycastTarget = false;
        lockOverIcon.GameObject.SetActive(false);
        var progress = UiFactory.CreateObject("Progress", bg.Transform);
        progress.AnchoredPosition = new Vector2(150, -30);
        var bar = FeatureLook.ProgressBar("Bar", progress, new Vector2(260, 40), Vector2.Zero);
        // Attached to the bar's parent rather than to the bar, so the text is placed beside the
        // filling image and not under it in the tree.
        var text = DialogLook.Caption("Text", bar.Transform.Parent!, null, 26, new Vector2(160, 36), Vector2.Zero);
        var selet = UiFactory.CreateObject("Selet", bg.Transform);
        selet.AnchoredPosition = new Vector2(150, -30);
        var tick = UiFactory.CreateImage("Tick", selet, Color.White, UiPictures.Get("check"), new Vector2(64, 64));
        tick.RaycastTarget = false;
        tick.RectTransform.AnchoredPosition = new Vector2(-80, 0);
        DialogLook.Text("InUse", selet, "In_Use", 30, new Vector2(160, 44), new Vector2(40, 0), FeatureLook.Green).FontStyle = FontStyle.Bold;
        // ThemeItem's fields are null or empty until set here, and SetData uses them without
        // checks, so a new field must be assigned before the cell gets data.
        var cell = bg.GameObject.AddComponent<ThemeItem>();
        cell._button = button;
        cell._bg = bg;
        cell._icon = icon;
        cell._titles = titles;
        cell._lock = lockGroup.GameObject;
        cell._selet = selet.GameObject;
        cell._progress = progress.GameObject;
        cell._bar = bar;
        cell._progressText = text;
        // ThemeItem.SetData switches the dot on or off for each theme.
        cell._redot = FeatureLook.RedDot(bg.RectTransform, new Vector2(-14, -14));
        return bg.GameObject;
    }
}
