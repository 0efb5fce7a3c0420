/*
 * Builds the out-of-lives popup in code and returns its root object; ProfileTemplates registers
 * Create as the builder for the popup's resource path. Create puts the LifePopup component on the
 * root first, then makes each part, stores it in the component's fields and subscribes the
 * component's click handlers. Offer lays out both offer wells in the same way and hands the
 * varying parts back through out parameters, while Spinner makes the waiting ring of the video
 * button. Labels created with a null text get no content here, so the popup has to fill those it
 * receives.
 */
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile.UI;

namespace Zembra3D.Profile.Lives;

/// <summary>
/// Builds the out-of-lives popup: a cream panel under a ribbon with the header, a big heart with the
/// lives on it and the countdown to the next life under it; below, the two offers, each a well with
/// what it gives on the left and its button on the right: all lives for gold (green, gold price) and
/// one life for a video (orange, video sign, a spinner while no video is ready).
/// </summary>
public static class LifePopupTemplate
{
    /// <summary>
    /// Tall enough for both offers. The countdown ends 350 + 28 = 378 below the top edge, which is
    /// 312 above the bottom, and the upper offer reaches 240 + 59 = 299. At the one-offer height of
    /// 560 the countdown ends 182 above the bottom, which clears only the lower offer (105 + 59 =
    /// 164).
    /// </summary>
    public static readonly Vector2 FullSize = new(615, 690);

    /// <summary>The panel when only one of the offers is shown.</summary>
    public static readonly Vector2 SizeWithOneOffer = new(615, 560);

    /// <summary>Where the offer shown alone (or the video offer below the gold one) stands, from the bottom edge.</summary>
    public static readonly Vector2 LowerOfferAt = new(0, 105);

    /// <summary>
    /// Centre of the gold offer, measured from the bottom edge. It stands 135 above the lower
    /// offer, so wells 118 high keep a gap of 17; a change to OfferSize must keep that distance in
    /// step.
    /// </summary>
    private static readonly Vector2 UpperOfferAt = new(0, 240);
    private static readonly Vector2 OfferSize = new(540, 118);

    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("LifePopup", parent);
        root.SizeDelta = FullSize;
        // Added before the children exist because the code below needs the instance for its fields
        // and for the click handlers.
        var popup = root.GameObject.AddComponent<LifePopup>();

        var back = DialogLook.Panel("Background", root, FullSize);
        var panel = back.RectTransform;
        popup._backgroundTransform = panel;
        var (ribbon, title) = DialogLook.Ribbon("Title", panel, null, 460);
        popup._titleAnimation = ribbon.GameObject.AddComponent<TitleAnimation>();
        popup._headerText = title;
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);

        // The heart and the countdown texts hang from the top edge and the offers from the bottom
        // edge, so a change of panel height alters only the space between the two groups.
        var lifeParent = UiFactory.CreateObject("LifeParent", panel);
        lifeParent.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -190), new Vector2(180, 180));
        popup._lifeParent = lifeParent.GameObject;
        var heart = UiFactory.CreateImage("Heart", lifeParent, Color.White, UiPictures.Get("life"), new Vector2(180, 180));
        // Decoration only: it takes no pointer hits.
        heart.RaycastTarget = false;
        popup._lifeAmountText = DialogLook.Caption("LifeAmountText", lifeParent, null, 72, new Vector2(120, 90), new Vector2(0, 6));

        var nextIn = DialogLook.Text("NextLifeIn", panel, "Next_Life_In", 30, new Vector2(420, 40), Vector2.Zero, DialogLook.TextBrown);
        nextIn.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -305), new Vector2(420, 40));
        popup._lifeDescText = DialogLook.Text("LifeDescText", panel, null, 44, new Vector2(320, 56), Vector2.Zero, DialogLook.TextBrown);
        popup._lifeDescText.FontStyle = FontStyle.Bold;
        popup._lifeDescText.RectTransform.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -350), new Vector2(320, 56));

        // The icon is discarded because the popup holds no reference to the gold sign, unlike the
        // video sign below.
        var gold = Offer("LifeGetWithGold", panel, UpperOfferAt, "button_green", "gold", out var goldGain, out var goldButton, out var goldCaption, out _);
        popup._lifeGetWithGoldRect = gold;
        popup._lifeGetWithGold = gold.GameObject;
        popup._lifeGetWithGoldParent = gold.GameObject;
        popup._lifeGetWithGoldEarnAmountText = goldGain;
        popup._lifeGetWithGoldButton = goldButton;
        goldButton.OnClick.AddListener(popup.OnGetWithGoldButtonClicked);
        popup._lifeGetWithGoldAmountText = goldCaption;

        // Gain and caption are fixed here, "+1" and the text for the key "Free", so neither label
        // is handed to the popup, whereas both gold labels are.
        var video = Offer("LifeGetWithAd", panel, LowerOfferAt, "button_orange", "video", out var videoGain, out var videoButton, out var videoCaption, out var videoIcon);
        videoGain.Text = "+1";
        videoCaption.GameObject.AddComponent<LanguageText>().Key = "Free";
        popup._lifeGetWithAd = video;
        popup._lifeGetWithAdParent = video.GameObject;
        popup._lifeGetWithAdButton = videoButton;
        videoButton.OnClick.AddListener(popup.OnGetWithAdButtonClicked);
        // The video sign and the spinner occupy the same spot on the button, so the popup needs
        // both references to show one in place of the other.
        popup._rewardedImage = videoIcon.GameObject;
        popup._preloader = Spinner(videoButton.Transform);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one offer well, anchored to the bottom centre of the panel, with at as its centre.
    /// The gain label and the caption come back without text, and the button without a listener;
    /// the caller completes them.
    /// </summary>
    private static RectTransform Offer(string name, RectTransform panel, Vector2 at, string button, string picture,
        out Label gain, out Button action, out Label caption, out Image icon)
    {
        var well = DialogLook.Well(name, panel, OfferSize, Vector2.Zero);
        var rect = well.RectTransform;
        rect.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), at, OfferSize);

        var heart = UiFactory.CreateImage("Heart", rect, Color.White, UiPictures.Get("life"), new Vector2(84, 84));
        heart.RaycastTarget = false;
        heart.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        gain = DialogLook.Text("Gain", rect, null, 44, new Vector2(120, 60), new Vector2(-100, 0), DialogLook.TextBrown);
        gain.FontStyle = FontStyle.Bold;

        action = DialogLook.ColouredButton("Button", rect, button, null, new Vector2(240, 96), new Vector2(125, 2));
        // Relies on ColouredButton having made a Label child, even for a null text; without one
        // the next line fails. The caption is then narrowed and moved right to make room for the
        // icon on the left.
        caption = action.GetComponentInChildren<Label>()!;
        caption.RectTransform.SizeDelta = new Vector2(130, 60);
        caption.RectTransform.AnchoredPosition = new Vector2(28, 4);
        icon = UiFactory.CreateImage("Icon", action.Transform, Color.White, UiPictures.Get(picture), new Vector2(64, 64));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-66, 4);
        return rect;
    }

    /// <summary>
    /// Makes the ring inactive, so it stays hidden until something activates it. Its position
    /// repeats that of the icon in Offer, and the two must be moved together.
    /// </summary>
    private static GameObject Spinner(Transform parent)
    {
        var ring = UiFactory.CreateImage("Preloader", parent, Color.White.WithAlpha(0.9f), UiPictures.Get("replay"), new Vector2(54, 54));
        ring.RaycastTarget = false;
        ring.RectTransform.AnchoredPosition = new Vector2(-66, 4);
        ring.GameObject.AddComponent<LoadingSpinner>();
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }
}
