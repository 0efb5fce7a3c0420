/*
 * Builds a static popup screen straight from the UI toolkit, with no player record or controllers.
 * Build makes the camera and canvas first, then the background, the panel with its contents, and
 * last the two buttons. The buttons are children of the canvas, not of the panel, so their offsets
 * count from the screen centre. StyleCaption gives both the same lettering.
 */
using System.Numerics;
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the UI toolkit: a popup panel with a title ribbon, icons, a progress bar, a
/// scrolling list and buttons, over a gradient background. Open it with --scene UiCheck. The window
/// test reads the play button's colour at its centre, so its place is fixed: centred, 230 reference
/// pixels below the middle.
/// </summary>
public static class UiCheckScene
{
    public const string Name = "UiCheck";

    /// <summary>Where the play button sits, in reference pixels from the screen centre (y up).</summary>
    public static readonly Vector2 PlayButtonOffset = new(0, -230);

    public static void Build(Scene scene)
    {
        var pictures = new PictureLibrary();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x2B3A67);

        var canvas = UiFactory.CreateCanvas("UiCheck", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: pictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();

        var panel = UiFactory.CreateImage("Panel", canvas.Transform, sprite: pictures.Get("panel"), size: new Vector2(620, 820));
        panel.Type = ImageType.Sliced;

        var ribbon = UiFactory.CreateImage("Ribbon", panel.Transform, sprite: pictures.Get("title_ribbon"), size: new Vector2(520, 120));
        ribbon.Type = ImageType.Sliced;
        // Anchored to the middle of the panel's top edge with its centre 10 below it, so 50 of the
        // ribbon's 120 pixels stand out above the panel.
        ribbon.RectTransform.SetLayout(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, -10), new(520, 120));
        var title = UiFactory.CreateLabel("Title", ribbon.Transform, "Level Complete", 44);
        // Keeps the label's area 14 clear of the ribbon's lower edge, which moves the area's
        // centre up by 7.
        title.RectTransform.StretchToParent(bottom: 14);
        title.Color = Color.White;
        title.FontStyle = FontStyle.Bold;

        string[] icons = ["star", "star", "star_empty"];
        for (var i = 0; i < icons.Length; i++)
        {
            var star = UiFactory.CreateImage($"Star{i}", panel.Transform, sprite: pictures.Get(icons[i]), size: new Vector2(130, 130));
            // The three stars stand at x -150, 0 and 150, the middle one raised from 230 to 250.
            // The i - 1 centres the row for exactly three icons; another count needs another
            // offset.
            star.RectTransform.AnchoredPosition = new Vector2((i - 1) * 150, 230 + (i == 1 ? 20 : 0));
        }

        var barBack = UiFactory.CreateImage("BarBack", panel.Transform, sprite: pictures.Get("bar_back"), size: new Vector2(460, 48));
        barBack.Type = ImageType.Sliced;
        barBack.RectTransform.AnchoredPosition = new Vector2(0, 110);
        var barFill = UiFactory.CreateImage("BarFill", barBack.Transform, sprite: pictures.Get("bar_fill"));
        // The inset of 6 on each side leaves a fill area of 448 by 36 inside the 460 by 48 bar, of
        // which 0.7 is shown.
        barFill.RectTransform.StretchToParent(left: 6, bottom: 6, right: 6, top: 6);
        barFill.Type = ImageType.Filled;
        barFill.FillMethod = FillMethod.Horizontal;
        barFill.FillAmount = 0.7f;

        var list = UiFactory.CreateScrollView("Rewards", panel.Transform, new Vector2(460, 170));
        list.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, -30);
        var row = list.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        row.Spacing = 8;
        // With height neither expanded nor controlled by the group, the rows keep their own 70
        // pixels.
        row.ChildForceExpandHeight = false;
        row.ChildControlHeight = false;
        // Lets the content grow to the height of its rows: three of 70 with two gaps of 8 make
        // 226, more than the 170 of the view, so there is something to scroll.
        list.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        foreach (var (icon, text) in new[] { ("gold", "Gold x 120"), ("hint", "Hint x 1"), ("life_infinite", "Infinite lives 30 min") })
        {
            var cell = UiFactory.CreateImage(text, list.Content, sprite: pictures.Get("panel_inner"), size: new Vector2(440, 70));
            cell.Type = ImageType.Sliced;
            var picture = UiFactory.CreateImage("Icon", cell.Transform, sprite: pictures.Get(icon), size: new Vector2(56, 56));
            // The icon's centre is 50 from the cell's left edge, so it ends at 78 and stays clear
            // of the label, which starts at 100.
            picture.RectTransform.SetLayout(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(50, 0), new(56, 56));
            var label = UiFactory.CreateLabel("Label", cell.Transform, text, 30, TextAnchor.MiddleLeft);
            label.RectTransform.StretchToParent(left: 100);
            label.Color = Color.FromHex(0x5A3E2B);
        }

        var play = UiFactory.CreateButton("Play", canvas.Transform, "Next", null, new Vector2(340, 110), sprite: pictures.Get("button_green"));
        // Must stay on PlayButtonOffset, since the window test reads the colour at that place.
        play.GameObject.GetRectTransform().AnchoredPosition = PlayButtonOffset;
        StyleCaption(play);
        var home = UiFactory.CreateButton("Home", canvas.Transform, "Home", null, new Vector2(220, 96), sprite: pictures.Get("button_orange"));
        // Its centre is 130 below the play button's; with heights of 110 and 96 that leaves a gap
        // of 27 between them.
        home.GameObject.GetRectTransform().AnchoredPosition = PlayButtonOffset + new Vector2(0, -130);
        StyleCaption(home);
    }

    /// <summary>
    /// Restyles the first Label found in the button's hierarchy; a button without one is left as it
    /// is.
    /// </summary>
    private static void StyleCaption(Button button)
    {
        var caption = button.GetComponentInChildren<Label>();
        if (caption is null) return;
        caption.Color = Color.White;
        caption.FontSize = 40;
        caption.FontStyle = FontStyle.Bold;
    }
}
