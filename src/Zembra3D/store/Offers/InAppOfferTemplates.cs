/*
 * Assembles the object trees of the two offer popups and the menu's offer button in code, then
 * hands the created controls to the component on each root through its internal fields. Both offer
 * contents are built into the one popup and left hidden; InAppOfferPopup shows the matching one
 * when it starts. The amounts on the in-app offer are fixed texts, so a change to what a product
 * grants has to be repeated here.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.Offers;

/// <summary>
/// Builds the in-app offer's screens: the popup (the "Special Offer" ribbon and countdown; for the
/// remove-adverts offer the crossed-out advert and 200 gold, for the starter offer 200 gold, unlimited
/// lives and five of each power-up; the green price button) and the menu's offer button with its timer.
/// </summary>
public static class InAppOfferTemplates
{
    public static readonly Vector2 Size = new(600, 780);

    public static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("InAppOfferPopup", parent, Size);
        // The component is added before its controls exist. Its Start uses these fields without
        // null checks, so each must be assigned before Start runs.
        var popup = root.GameObject.AddComponent<InAppOfferPopup>();
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Special_Offer", 440);
        ribbon.GameObject.SetActive(true);
        popup._timerText = StoreLook.TimerPill("Timer", panel, new Vector2(0, 290), 260);

        var well = DialogLook.Well("OfferWell", panel, new Vector2(530, 400), new Vector2(0, 40));
        // Both contents fill the same well and would overlap if shown together, which is why each
        // builder returns its root switched off.
        popup._removeAdsOfferParent = RemoveAdsContent(well.RectTransform);
        popup._starterOfferParent = StarterContent(well.RectTransform);
        // Both variants use the same picture, so the popup's choice between the two sprites does
        // not change what is seen.
        popup._lifeSprite = UiPictures.Get("life_infinite");
        popup._energySprite = UiPictures.Get("life_infinite");
        // The life row and the energy row share one size and position; the popup turns on at most
        // one of them.
        var lifeRow = UiFactory.CreateObject("LifeReward", well.RectTransform);
        lifeRow.SizeDelta = new Vector2(200, 120);
        lifeRow.AnchoredPosition = new Vector2(130, 20);
        popup._offerImage = UiFactory.CreateImage("OfferImage", lifeRow, Color.White, popup._lifeSprite, new Vector2(80, 80));
        // The picture is decoration, so it takes no part in hit testing and cannot catch taps.
        popup._offerImage.RaycastTarget = false;
        popup._offerImage.RectTransform.AnchoredPosition = new Vector2(0, 14);
        GoldLook.Amount("LifeText", lifeRow, 28, new Vector2(0, -44)).Text = "1h";
        popup._lifeRewardParent = lifeRow.GameObject;
        var energyRow = UiFactory.CreateObject("EnergyReward", well.RectTransform);
        energyRow.SizeDelta = new Vector2(200, 120);
        energyRow.AnchoredPosition = new Vector2(130, 20);
        GoldLook.Amount("EnergyText", energyRow, 28, new Vector2(0, -44)).Text = "1h";
        energyRow.GameObject.SetActive(false);
        popup._energyRewardParent = energyRow.GameObject;

        (popup._purchaseButton, popup._priceText) = StoreLook.PriceButton("PurchaseBtn", panel, "button_green", new Vector2(320, 110), new Vector2(0, -260), 42);
        // The price button and the close button call the popup's public methods, which hold the
        // sounds and the purchase logic; nothing is decided here.
        popup._purchaseButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        popup._preloader = StoreLook.Preloader(panel);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The menu's offer button: the offer's picture on a round plate and the time left over its foot. Hidden until an offer runs.</summary>
    public static InAppOfferBarUI CreateBar(RectTransform parent, Vector2 position, GoldBarUI? goldBar, LifeBarUI? lifeBar)
    {
        // The bar stays on while its button comes and goes with the offer; it fills a side entry of the menu.
        var root = UiFactory.CreateObject("InAppOfferBar", parent);
        root.SizeDelta = new Vector2(MenuSideColumns.ColumnWidth, MenuSideColumns.EntryHeight);
        root.AnchoredPosition = position;
        var size = new Vector2(MenuEntryLook.ButtonDiameter, MenuEntryLook.ButtonDiameter);
        // The button is a child of the bar's root, so it can be hidden while the root and the
        // component on it stay active.
        var button = UiFactory.CreateButton("InAppOfferButton", root, size: size, sprite: UiPictures.Get("circle"));
        button.Transition = Transition.Scale;
        // The circle sprite is tinted through the button's own image, which the factory must have
        // put on the same object.
        button.GetComponent<Image>()!.Color = new Color(1f, 0.78f, 0.3f, 1f);
        button.GetRectTransform().AnchoredPosition = MenuEntryLook.ButtonCentre;
        var image = UiFactory.CreateImage("OfferImage", button.Transform, Color.White, UiPictures.Get("ad_ticket"), new Vector2(60, 60));
        image.RaycastTarget = false;
        var timer = MenuEntryLook.Pill(root, MenuEntryLook.PillCentre);
        var bar = root.GameObject.AddComponent<InAppOfferBarUI>();
        bar._button = button;
        // The label sits inside its pill, so the parent is kept as well: switching it off hides
        // the plate together with the text.
        bar._timerParent = timer.Transform.Parent!.GameObject;
        bar._timerText = timer;
        bar._offerImage = image;
        // Either bar may be null, and the references are passed on unchecked.
        bar._goldBarUI = goldBar;
        bar._lifeBarUI = lifeBar;
        return bar;
    }

    /// <summary>
    /// Builds the remove-adverts half of the well, with the advert on the left and the gold on the
    /// right. The returned root is hidden until the popup's Arrange turns it on.
    /// </summary>
    private static GameObject RemoveAdsContent(RectTransform well)
    {
        var root = UiFactory.CreateObject("RemoveAdsOffer", well);
        root.StretchToParent();
        var ad = UiFactory.CreateImage("NoAds", root, Color.White, UiPictures.Get("ad_ticket"), new Vector2(190, 190));
        ad.RaycastTarget = false;
        ad.RectTransform.AnchoredPosition = new Vector2(-110, 50);
        // The cross is a child of the advert picture, so its offset counts from that picture and
        // it moves along when the picture is moved.
        var cross = UiFactory.CreateImage("Cross", ad.Transform, new Color(0.9f, 0.15f, 0.15f, 0.9f), UiPictures.Get("close"), new Vector2(110, 110));
        cross.RaycastTarget = false;
        cross.RectTransform.AnchoredPosition = new Vector2(60, -60);
        StoreLook.Text("RemoveAdsText", root, "Remove_Ads", 36, new Vector2(240, 60), new Vector2(-110, -90));
        GoldLook.GoldHeap(root, new Vector2(120, 70), 70f);
        GoldLook.Amount("GoldText", root, 40, new Vector2(120, -10)).Text = "200";
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Builds the starter half: gold at the upper left, the title at the upper right and the
    /// power-ups in a row below. The space at the right is left for the life or energy row, which
    /// CreatePopup adds to the well itself.
    /// </summary>
    private static GameObject StarterContent(RectTransform well)
    {
        var root = UiFactory.CreateObject("StarterOffer", well);
        root.StretchToParent();
        GoldLook.GoldHeap(root, new Vector2(-120, 90), 80f);
        GoldLook.Amount("GoldText", root, 40, new Vector2(-120, 10)).Text = "200";
        var names = new[] { "hint", "shuffle", "magnet", "extra_time" };
        // The array order gives the order from left to right, 110 apart: x is -170, -60, 50 and
        // 160. A fifth entry would land at 270, past the 265 half-width of the well, so the
        // spacing would have to shrink.
        for (var i = 0; i < names.Length; i++)
            StoreLook.PictureAmount("PowerUp" + i, root, names[i], new Vector2(-170 + i * 110, -110), 70f, 26).Text = "x5";
        StoreLook.Text("StarterText", root, "Starter_Offer", 34, new Vector2(240, 60), new Vector2(130, 130));
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>The incremental offer's popup: gold, unlimited-life hours and power-ups on a well, and the price button.</summary>
    public static GameObject CreateIncrementalPopup(Transform? parent)
    {
        // This popup is shorter than the in-app one, 700 against 780, as it has no countdown pill.
        var (root, panel) = PopupLook.Root("IncrementalOfferPopup", parent, new Vector2(600, 700));
        var popup = root.GameObject.AddComponent<IncrementalOfferPopup>();
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Special_Offer", 440);
        ribbon.GameObject.SetActive(true);
        var well = DialogLook.Well("OfferWell", panel, new Vector2(530, 340), new Vector2(0, 60));
        popup._offerImage = UiFactory.CreateImage("OfferImage", well.Transform, Color.White, UiPictures.Get("chest"), new Vector2(150, 150));
        popup._offerImage.RaycastTarget = false;
        popup._offerImage.RectTransform.AnchoredPosition = new Vector2(0, 70);
        // The three amount labels are stored on the popup and get no text here, unlike the fixed
        // amounts of the in-app offer.
        popup._goldCountText = StoreLook.PictureAmount("Gold", well.RectTransform, "gold", new Vector2(-160, -80), 70f, 28);
        popup._infiniteLifeHoursText = StoreLook.PictureAmount("Life", well.RectTransform, "life_infinite", new Vector2(0, -80), 70f, 28);
        popup._powerUpCountText = StoreLook.PictureAmount("PowerUps", well.RectTransform, "magnet", new Vector2(160, -80), 70f, 28);
        (popup._purchaseButton, popup._priceText) = StoreLook.PriceButton("PurchaseBtn", panel, "button_green", new Vector2(300, 104), new Vector2(0, -220), 40);
        popup._purchaseButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        // Starts in whatever state the builder gives it; the popup's Start switches it off.
        popup._preloader = StoreLook.Preloader(panel);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }
}
