/*
 * Assembles the sale's screens in code and hands their parts to the components that run them. Each
 * builder adds the component first, then creates pictures, labels and buttons and stores them in
 * its fields. FlashSalePopup and FlashSaleStoreOfferUI use those fields in Start, so the builder
 * must have finished by then. The three layouts share Bundle for the gold, booster and life
 * amounts. The flash sale's amounts are written later by its components, whereas the seasonal
 * popup gets fixed ones here.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Store.FlashSale;

/// <summary>
/// Builds the flash sale's popup (title, chest, the bundle's gold, power-ups and unlimited-life hours, the
/// value badge, the purchases left, the time left and the price button), its store card, and the seasonal
/// special offer's popup and menu button.
/// </summary>
public static class FlashSaleTemplates
{
    public static readonly Vector2 PopupSize = new(620, 880);
    public static readonly Vector2 CardSize = new(620, 300);

    /// <summary>
    /// The sale controller is not linked here: FlashSalePopup searches for one in Start when its
    /// field is still empty, unlike the card, which gets it from CreateCard.
    /// </summary>
    public static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("FlashSalePopup", parent, PopupSize);
        var popup = root.GameObject.AddComponent<FlashSalePopup>();
        // The panel's own image serves as the background, so a theme's popupBg replaces the
        // panel's picture. This relies on PopupLook.Root putting an Image on the panel.
        popup._popupBg = panel.GetComponent<Image>()!;
        var (ribbon, title) = DialogLook.Ribbon("Title", panel, "Flash_Sale", 460);
        ribbon.GameObject.SetActive(true);
        popup._title = title;
        popup._timeRemainingText = StoreLook.TimerPill("Timer", panel, new Vector2(0, 330), 280);
        popup._chestImg = UiFactory.CreateImage("Chest", panel, Color.White, UiPictures.Get("chest"), new Vector2(200, 200));
        popup._chestImg.RaycastTarget = false;
        popup._chestImg.RectTransform.AnchoredPosition = new Vector2(0, 190);
        var badge = UiFactory.CreateImage("ValuePercent", panel, new Color(0.9f, 0.2f, 0.2f, 1f), UiPictures.Get("circle"), new Vector2(120, 120));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(200, 210);
        badge.RectTransform.LocalEulerAngles = new Vector3(0, 0, -12);
        popup._valuePercentText = DialogLook.Caption("Text", badge.Transform, null, 34, new Vector2(110, 50), new Vector2(0, 0));
        // The whole badge is stored, not just its text, so switching off the value percent hides
        // the red circle and the figure together.
        popup._valuePercentObject = badge.GameObject;
        var well = DialogLook.Well("Bundle", panel, new Vector2(540, 200), new Vector2(0, -10));
        (popup._currencyAmountText, popup._boosterAmountText, popup._matchTimerText) = Bundle(well.RectTransform);
        popup._purchaseLimitText = StoreLook.Text("PurchaseLimit", panel, null, 26, new Vector2(400, 40), new Vector2(0, -150));
        (popup._purchaseButton, popup._offerPriceText) = StoreLook.PriceButton("PurchaseBtn", panel, "button_green", new Vector2(320, 110), new Vector2(0, -260), 42);
        popup._purchaseButton.OnClick.AddListener(popup.OnPurchaseButtonClicked);
        popup._preloader = StoreLook.Preloader(panel);
        // Kept in a field because the popup hides this button at Start and brings it back after
        // its wait.
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// CardTemplate gives its prefab this path, while the object itself is built by CreateCard.
    /// </summary>
    public const string CardPath = "Prefabs/UIPanel/FlashSaleStoreOfferUI";

    /// <summary>The store card as a template: each copy, made under a screen's rect, is linked to <paramref name="offers"/>.</summary>
    public static Prefab CardTemplate(SpecialOfferController? offers) => new(CardPath, parent =>
        CreateCard(parent as RectTransform ?? UiFactory.CreateCanvas("FlashSaleCard").GetRectTransform(), Vector2.Zero, offers).GameObject);

    /// <summary>The store card: the bundle, the crossed-out price over the real one, the purchases and time left.</summary>
    public static FlashSaleStoreOfferUI CreateCard(RectTransform parent, Vector2 position, SpecialOfferController? offers)
    {
        var card = DialogLook.Well("FlashSaleCard", parent, CardSize, position);
        var ui = card.GameObject.AddComponent<FlashSaleStoreOfferUI>();
        // May be null; the card then hides itself at its first Refresh, because UpdateDisplay
        // treats a missing controller like a sold-out sale.
        ui._specialOfferController = offers;
        ui.background = card;
        ui.chestImg = UiFactory.CreateImage("Chest", card.Transform, Color.White, UiPictures.Get("chest"), new Vector2(120, 120));
        ui.chestImg.RaycastTarget = false;
        ui.chestImg.RectTransform.AnchoredPosition = new Vector2(-230, 40);
        // At scale 0.8 the pitch is 160 × 0.8 = 128, so around x = 40 the amounts stand at -88, 40
        // and 168, with y = 40 + 10 = 50. This keeps them to the right of the chest, centred at
        // -230.
        var (gold, booster, life) = Bundle(card.RectTransform, new Vector2(40, 40), 0.8f);
        ui._currencyAmountText = gold;
        ui._boosterAmountText = [booster];
        ui._matchTimerText = life;
        ui._timeRemainingText = StoreLook.TimerPill("Timer", card.RectTransform, new Vector2(-200, -90), 200);
        ui._purchaseLimitText = StoreLook.Text("PurchaseLimit", card.Transform, null, 20, new Vector2(130, 60), new Vector2(0, -90));
        // An empty object holds both the old price and the strike, so one SetActive in
        // UpdateDisplay shows or hides them together.
        var slash = UiFactory.CreateObject("SlashPrice", card.RectTransform);
        slash.SizeDelta = new Vector2(160, 40);
        slash.AnchoredPosition = new Vector2(200, -50);
        ui._slashPriceText = StoreLook.Text("Text", slash, null, 24, new Vector2(160, 40), Vector2.Zero);
        var strike = UiFactory.CreateImage("Strike", slash, new Color(0.8f, 0.15f, 0.15f, 1f), UiPictures.Get("white"), new Vector2(120, 4));
        strike.RaycastTarget = false;
        ui._slashPriceObject = slash.GameObject;
        (ui._purchaseButton, ui._offerPriceText) = StoreLook.PriceButton("PurchaseBtn", card.RectTransform, "button_green", new Vector2(170, 70), new Vector2(200, -100), 30);
        // No click listener is added to the buy button here: the card's Start attaches
        // TryPurchase, and adding it here too would play the sound twice.
        ui._preloader = StoreLook.Preloader(card.RectTransform);
        return ui;
    }

    public static GameObject CreateSpecialPopup(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("SpecialOfferPopup", parent, PopupSize);
        var popup = root.GameObject.AddComponent<SpecialOfferPopup>();
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Special_Offer", 460);
        ribbon.GameObject.SetActive(true);
        // The four season pictures share one spot and start inactive, so none shows until its
        // object is activated, and two active ones would overlap.
        popup._christmasSpecialOfferParent = Season(panel, "Christmas", "gift");
        popup._valentinesDaySpecialOfferParent = Season(panel, "ValentinesDay", "life");
        popup._halloweenSpecialOfferParent = Season(panel, "Halloween", "chest");
        popup._easterSpecialOfferParent = Season(panel, "Easter", "star");
        var well = DialogLook.Well("Bundle", panel, new Vector2(540, 200), new Vector2(0, -20));
        var (gold, booster, life) = Bundle(well.RectTransform);
        // These amounts are constants of the layout and do not come from GetFlashSaleBundleInfo,
        // so a change to the flash sale's bundle does not reach them.
        gold.Text = "1000";
        booster.Text = "x10";
        life.Text = "48h";
        (popup._purchaseSpecialOfferButton, popup._offerPriceTextList) = StoreLook.PriceButton("PurchaseBtn", panel, "button_green", new Vector2(320, 110), new Vector2(0, -260), 42);
        popup._purchaseSpecialOfferButton.OnClick.AddListener(popup.OnPurchaseOfferButtonClicked);
        popup._preloader = StoreLook.Preloader(panel);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Returns the picture's object rather than its Image, since the popup's fields hold whole
    /// objects to switch on or off.
    /// </summary>
    private static GameObject Season(RectTransform panel, string name, string picture)
    {
        var image = UiFactory.CreateImage(name, panel, Color.White, UiPictures.Get(picture), new Vector2(200, 200));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(0, 200);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>
    /// Lays three amounts in a row, one pitch apart: at scale 1 and no offset they stand at x =
    /// -160, 0 and 160, with size 90 and text size 32. The text size is cut to a whole number, so
    /// 0.8 gives 25, not 25.6. Callers unpack the result by position and the three are all Labels,
    /// so a changed order would still compile and put the amounts under the wrong pictures.
    /// </summary>
    private static (Label Gold, Label Booster, Label Life) Bundle(RectTransform parent, Vector2 offset = default, float scale = 1f)
    {
        var pitch = 160f * scale;
        var gold = StoreLook.PictureAmount("Gold", parent, "gold", offset + new Vector2(-pitch, 10), 90f * scale, (int)(32 * scale));
        var booster = StoreLook.PictureAmount("Boosters", parent, "magnet", offset + new Vector2(0, 10), 90f * scale, (int)(32 * scale));
        var life = StoreLook.PictureAmount("InfiniteLife", parent, "life_infinite", offset + new Vector2(pitch, 10), 90f * scale, (int)(32 * scale));
        return (gold, booster, life);
    }
}
