/*
 * Builds the star popup's object tree in code and wires it to a StarPopup component. Create makes
 * the root and panel, attaches the component, then stores in its fields the labels, buttons and
 * transforms it works with, and binds both buttons to its handlers. BuildScale draws the
 * multiplier scale from the segment table and hands back the arrow, which Create stores as the
 * popup's indicator. CreateFlyingStar stands apart from that build and makes one new star per
 * call. The class keeps no mutable state.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// Builds the star popup: the "Stars" ribbon, the big star with the count beside it, the multiplier
/// scale (x2 at both ends up to x5 in the middle, with the indicator arrow under it), the green video
/// button with the multiplier it would pay, and the plain claim button under it.
/// </summary>
public static class StarPopupTemplate
{
    public static readonly Vector2 Size = new(620, 760);

    /// <summary>The scale is laid out in its own units (the indicator runs from -630 to 630) and shrunk to fit the panel.</summary>
    public const float ScaleFactor = 0.42f;

    /// <summary>
    /// Bounds are in scale units, left to right, each To equal to the next From, so the widths add
    /// up to 1260 without gaps. The halves are not exact mirrors: x5 runs from -142 to 138, centred
    /// on -2. Only BuildScale reads this table, so editing it changes just the drawing.
    /// </summary>
    private static readonly (float From, float To, int Multiplier)[] Segments =
    [
        (-630, -555, 2), (-555, -372, 3), (-372, -142, 4), (-142, 138, 5), (138, 368, 4), (368, 555, 3), (555, 630, 2),
    ];

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("StarPopup", parent, Size);
        // The component has to exist first, because the fields below are set on it and the button
        // listeners are bound to this instance.
        var popup = root.GameObject.AddComponent<StarPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Stars", 420);

        var star = UiFactory.CreateImage("StarIcon", panel, Color.White, UiPictures.Get("star"), new Vector2(130, 130));
        star.RaycastTarget = false;
        star.RectTransform.AnchoredPosition = new Vector2(-70, 200);
        popup._starIcon = star.RectTransform;
        popup._starCountText = DialogLook.Text("StarCountText", panel, null, 76, new Vector2(200, 100), new Vector2(120, 200), DialogLook.TextBrown);
        popup._starCountText.FontStyle = FontStyle.Bold;
        // Left alignment keeps the first digit beside the star however long the count grows.
        popup._starCountText.Alignment = TextAnchor.MiddleLeft;
        DialogLook.Text("Info", panel, "Star_Popup_Info", 30, new Vector2(540, 70), new Vector2(0, 96), DialogLook.TextBrown);

        popup._indicator = BuildScale(panel);

        var video = DialogLook.ColouredButton("VideoBtn", panel, "button_green", null, new Vector2(440, 112), new Vector2(0, -150));
        video.Transition = Transition.Scale;
        video.OnClick.AddListener(popup.OnClaimX3StarButtonClicked);
        var videoIcon = UiFactory.CreateImage("VideoIcon", video.Transform, Color.White, UiPictures.Get("video"), new Vector2(60, 60));
        // The icon lies on the button, so it must not catch the taps meant for it.
        videoIcon.RaycastTarget = false;
        videoIcon.RectTransform.AnchoredPosition = new Vector2(-150, 4);
        popup._multiplierCaption = DialogLook.Caption("MultiplierCaption", video.Transform, null, 38, new Vector2(280, 60), new Vector2(36, 4));
        var loading = DialogLook.Text("LoadingMark", video.Transform, "Loading", 22, new Vector2(160, 30), new Vector2(0, -70), DialogLook.TextBrown);
        loading.GameObject.SetActive(false);
        popup._loadingMark = loading.GameObject;
        popup._videoButton = video;
        // The null-forgiving mark checks nothing at run time: this relies on the button's own
        // object carrying an Image.
        popup._videoImage = video.GetComponent<Image>()!;

        var claim = DialogLook.ColouredButton("ClaimBtn", panel, "button_blue", "Claim", new Vector2(300, 88), new Vector2(0, -280), fontSize: 34);
        claim.Transition = Transition.Scale;
        claim.OnClick.AddListener(popup.OnClaimX1StarButtonClicked);
        popup._claimButton = claim;

        // The start point shares the video button's position (0, -150), so move both together. It
        // is a child of the panel while the star container belongs to the root, so their local
        // coordinates are not interchangeable.
        popup._starStartPoint = UiFactory.CreateObject("StarStartPoint", panel);
        popup._starStartPoint.AnchoredPosition = new Vector2(0, -150);
        popup._starContainer = UiFactory.CreateObject("StarContainer", root);
        popup._starContainer.StretchToParent();
        return root.GameObject;
    }

    /// <summary>One flying star of the fly-in.</summary>
    public static GameObject CreateFlyingStar(Transform? parent)
    {
        // The caller owns the returned star. It ignores raycasts, so it cannot block a button it
        // passes over.
        var star = UiFactory.CreateImage("FlyingStar", parent!, Color.White, UiPictures.Get("star"), new Vector2(54, 54));
        star.RaycastTarget = false;
        return star.GameObject;
    }

    /// <summary>The coloured segments of the scale with their captions; returns the indicator.</summary>
    private static RectTransform BuildScale(RectTransform panel)
    {
        var scale = UiFactory.CreateObject("MultiplierScale", panel);
        scale.SizeDelta = new Vector2(1260, 240);
        scale.AnchoredPosition = new Vector2(0, 0);
        // Shrinks the children too: 1260 units become about 529, inside the 620-wide panel.
        scale.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        var well = DialogLook.Well("Track", scale, new Vector2(1300, 150), Vector2.Zero);
        well.RaycastTarget = false;
        foreach (var (from, to, multiplier) in Segments)
        {
            // Taking 8 off the width leaves 4 units free on each side, so x5 is drawn 272 wide.
            // Names repeat for x2, x3 and x4, so a name does not identify one segment.
            var segment = UiFactory.CreateImage("x" + multiplier, scale, ColourOf(multiplier), UiPictures.Get("white"), new Vector2(to - from - 8, 118));
            segment.RaycastTarget = false;
            segment.RectTransform.AnchoredPosition = new Vector2((from + to) / 2, 0);
            // The 60 is a floor for narrow segments; the narrowest now, 75 wide, gives 65.
            var caption = DialogLook.Caption("Text", segment.Transform, null, 64, new Vector2(Math.Max(60, to - from - 10), 90), Vector2.Zero);
            caption.Text = "x" + multiplier;
        }
        var arrow = UiFactory.CreateImage("Indicator", scale, Color.White, UiPictures.Get("arrow_up"), new Vector2(150, 150));
        arrow.RaycastTarget = false;
        // The arrow is a child of the scale, so these StarPopup constants are read in unshrunk
        // scale units.
        arrow.RectTransform.AnchoredPosition = new Vector2(StarPopup.IndicatorEnd, StarPopup.IndicatorY);
        return arrow.RectTransform;
    }

    /// <summary>
    /// Colour depends on the multiplier alone, so equal segments on both sides match; x5 takes the
    /// default arm, as would any new value.
    /// </summary>
    private static Color ColourOf(int multiplier) => multiplier switch
    {
        2 => Color.FromHex(0x4FA8E8),
        3 => Color.FromHex(0x5CC24A),
        4 => Color.FromHex(0xF0A028),
        _ => Color.FromHex(0xE0483C),
    };
}
