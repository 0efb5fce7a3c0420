/*
 * Builds the loading screen that both the boot scene and the start-up scene show, from code alone.
 * A caller makes the camera with BuildCamera and then calls Build, which creates the canvas,
 * backdrop, badge, title, icon row, bar and texts, and returns the parts that components drive
 * later. LoadingBar moves the fill and percentage every frame, while LoadingUI, added by the
 * start-up scene, shows or hides the tip and publication number. Before any of this, EarlyStart
 * reads the Pictures list on a worker, so a picture added to the screen belongs in that list too.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Scenes;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// The start-up screen: the menu sky, the game's badge and name, a row of the power-ups a player
/// meets, the loading bar with its percentage, a tip and the publication number. The boot scene
/// and the start-up scene show the same screen, so the start reads as one.
/// </summary>
public static class LoadingScreenTemplate
{
    public const int SortingOrder = 0;
    public const string TipKey = "LoadingTip";
    public const string LoadingKey = "Loading";

    public static readonly Color SkyColor = Color.FromHex(0x6F62C9);
    private static readonly Color BadgeFace = Color.FromHex(0x7B5CD6);
    private static readonly Color DeepShadow = Color.FromHex(0x3E2A8C, 0.85f);
    private static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);
    private static readonly Color IconBack = new(1f, 1f, 1f, 0.9f);
    /// <summary>
    /// Keep this above Pictures, which spreads it: static fields are initialised in textual order,
    /// so below it the array would still be null and the type's initialiser would throw.
    /// </summary>
    private static readonly string[] PowerUpIcons = ["hint", "shuffle", "magnet", "freeze", "clean"];
    private const string SkyPicture = "bg_menu";
    private const string BarBackPicture = "bar_back";
    private const string BarFillPicture = "bar_fill";
    private const string CirclePicture = "circle";
    private const string StarPicture = "star";

    /// <summary>Every picture the screen shows, so a start can have them read before its first frame.</summary>
    public static readonly IReadOnlyList<string> Pictures = [SkyPicture, BarBackPicture, BarFillPicture, CirclePicture, StarPicture, .. PowerUpIcons];

    /// <summary>A camera that clears to the sky's colour, for the framework canvases to aim at.</summary>
    public static Camera BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // The same colour as the sky constant, so whatever the sky picture leaves uncovered still
        // matches the screen.
        camera.BackgroundColor = SkyColor;
        return camera;
    }

    /// <param name="startsFill">True for the boot screen: its bar starts the start-up's fill when it is first drawn.</param>
    public static LoadingScreenParts Build(string canvasName, bool startsFill = false)
    {
        var canvas = UiFactory.CreateCanvas(canvasName, SortingOrder);
        var root = canvas.GetRectTransform();
        var sky = UiFactory.CreateImage("Background", root, Color.White, UiPictures.Get(SkyPicture));
        sky.RectTransform.StretchToParent();
        // The screen's images are for show only, so each one is taken out of pointer hit-testing.
        sky.RaycastTarget = false;

        BuildBadge(root);
        // The title passes no key and sets its text directly, whereas the loading and tip captions
        // pass theirs.
        var title = DialogLook.Caption("Title", root, null, 96, new Vector2(640, 130), new Vector2(0, 150));
        title.Text = TransitionPageTemplate.GameTitle;
        Deepen(title, 7f);
        BuildIconRow(root);

        var loading = DialogLook.Caption("LoadingText", root, LoadingKey, 34, new Vector2(520, 50), new Vector2(0, -330));
        Deepen(loading, 3f);
        var barBack = UiFactory.CreateImage("Bar", root, Color.White, UiPictures.Get(BarBackPicture), new Vector2(540, 60));
        // Sliced keeps the picture's borders unstretched at 540 by 60.
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        barBack.RectTransform.AnchoredPosition = new Vector2(0, -395);
        var fill = UiFactory.CreateImage("Fill", barBack.Transform, Color.White, UiPictures.Get(BarFillPicture));
        // An inset of 7 on each side leaves a fill of 526 by 46 inside the 540 by 60 back, which
        // shows as a rim.
        fill.RectTransform.StretchToParent(left: 7, bottom: 7, right: 7, top: 7);
        // LoadingBar writes only FillAmount, which reveals the image from 0 to 1 because the type
        // is Filled; the rectangle itself never changes size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var percent = DialogLook.Caption("Percent", barBack.Transform, null, 30, new Vector2(200, 44), new Vector2(0, 2));
        percent.Text = "0%";
        // LoadingBar reads StartsFill once, in its Start, so these properties must be set here,
        // before that runs. Its first pass then replaces the 0% text above.
        var bar = barBack.GameObject.AddComponent<LoadingBar>();
        bar.Fill = fill;
        bar.Percent = percent;
        bar.StartsFill = startsFill;

        var tip = DialogLook.Caption("TipText", root, TipKey, 28, new Vector2(600, 90), new Vector2(0, -480));
        // A long tip breaks into lines within its 600 width and keeps its size of 28 instead of
        // being shrunk to fit.
        tip.HorizontalOverflow = HorizontalWrapMode.Wrap;
        tip.ResizeTextForBestFit = false;
        Deepen(tip, 2f);
        // Starts without a key or text; LoadingUI.SetData fills in the number from the game
        // configuration.
        var isbn = DialogLook.Text("IsbnText", root, null, 22, new Vector2(640, 40), new Vector2(0, -600), SoftWhite.WithAlpha(0.7f));
        return new LoadingScreenParts(canvas, bar, loading, tip, isbn);
    }

    /// <summary>White text on the pale sky needs a deeper, longer shadow than on a button.</summary>
    private static void Deepen(Label label, float depth)
    {
        // Only a ShadowLabel has a shadow to change; any other label is left as it is.
        if (label is not ShadowLabel shadowed) return;
        shadowed.ShadowColor = DeepShadow;
        shadowed.ShadowOffset = new Vector2(0, -depth);
    }

    private static void BuildBadge(RectTransform root)
    {
        // Glow, ring and face are the same circle picture at 340, 280 and 248, giving a halo 30
        // wide around a white rim 16 wide. Glow and ring are siblings placed separately at height
        // 360, so move both together; face and star are nested and follow the ring.
        var glow = UiFactory.CreateImage("Glow", root, new Color(1f, 1f, 1f, 0.25f), UiPictures.Get(CirclePicture), new Vector2(340, 340));
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, 360);
        var ring = UiFactory.CreateImage("Ring", root, Color.White, UiPictures.Get(CirclePicture), new Vector2(280, 280));
        ring.RaycastTarget = false;
        ring.RectTransform.AnchoredPosition = new Vector2(0, 360);
        var face = UiFactory.CreateImage("Face", ring.Transform, BadgeFace, UiPictures.Get(CirclePicture), new Vector2(248, 248));
        face.RaycastTarget = false;
        var star = UiFactory.CreateImage("Star", face.Transform, Color.White, UiPictures.Get(StarPicture), new Vector2(170, 170));
        star.RaycastTarget = false;
        star.RectTransform.AnchoredPosition = new Vector2(0, 6);
    }

    private static void BuildIconRow(RectTransform root)
    {
        const float step = 118f;
        for (var i = 0; i < PowerUpIcons.Length; i++)
        {
            // Centres the row on x = 0 for any number of icons. With five, the positions are -236,
            // -118, 0, 118 and 236, leaving 18 between circles 100 wide; dividing by 2f keeps the
            // half step an even count needs.
            var x = (i - (PowerUpIcons.Length - 1) / 2f) * step;
            var back = UiFactory.CreateImage("PowerUp_" + PowerUpIcons[i], root, IconBack, UiPictures.Get(CirclePicture), new Vector2(100, 100));
            back.RaycastTarget = false;
            back.RectTransform.AnchoredPosition = new Vector2(x, 10);
            var icon = UiFactory.CreateImage("Icon", back.Transform, Color.White, UiPictures.Get(PowerUpIcons[i]), new Vector2(78, 78));
            icon.RaycastTarget = false;
        }
    }
}
