/*
 * Assembles the store as one object tree and wires it to the StorePopup on its root. Create makes
 * the parts, puts those that change later into the popup's internal fields and binds the clicks;
 * Sheet, Pack, Row and RowLabel build the repeated pieces. Two layers share the root: "Template",
 * scaled to a third, holds the sheets and the three rows, while "Front" at full scale holds the
 * title, counter, packs and close button. No player data or prices are read here: StorePopup fills
 * them in from its Start, which relies on the fields set here. Creation order matters, since later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;
using LoadingSpinner = Zembra3D.Store.Video.LoadingSpinner;

namespace Zembra3D.Store.GoldPack;

/// <summary>
/// Builds the gold-pack store: the "Gold Store" ribbon and the gold counter; six packs (a heap of coins,
/// the amount and a green price button) in two rows of three; under them the subscription, free-gold and
/// video-gold rows. The panel and the rows are laid out in template units (a 1890-wide panel, 315 per
/// row) at a third of their size, so hiding a row moves those below it up by one row and shortens the panel.
/// </summary>
public static class GoldPackStoreTemplate
{
    /// <summary>
    /// Converts template units to popup units. A row height of 315 becomes 105 on the popup.
    /// </summary>
    public const float TemplateScale = 1f / 3f;
    /// <summary>
    /// 1890 by 2780 template units give 630 by about 926.7 popup units.
    /// </summary>
    public static readonly Vector2 Size = new(StorePopup.PanelWidth * TemplateScale, StorePopup.FullHeight * TemplateScale);
    private static readonly int[] Amounts = [150, 500, 1000, 2000, 4000, 8000];

    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("GoldPackStorePopup", parent);
        root.SizeDelta = Size;
        // The popup's part fields stay null until the lines below fill them, and its Start uses
        // them without checking, so a part left out here fails there.
        var popup = root.GameObject.AddComponent<StorePopup>();

        // Everything under this object is placed in template units, which lets StorePopup move
        // rows and resize sheets with its own constants without converting them.
        var scaled = UiFactory.CreateObject("Template", root);
        scaled.SizeDelta = new Vector2(StorePopup.PanelWidth, StorePopup.FullHeight);
        scaled.LocalScale = new Vector3(TemplateScale);
        // Made before the background so that it lies behind it; the offset of 24 and -30 lets it
        // show at the right and below.
        popup._shadow = Sheet("Shadow", scaled, UiPictures.Get("white"), new Color(0.08f, 0.04f, 0.16f, 0.35f), new Vector2(24, -30));
        popup._background = Sheet("Background", scaled, UiPictures.Get("panel"), Color.White, Vector2.Zero);

        // Made after the template layer and so drawn over it. It is not scaled, and the packs on
        // it keep their places when rows below are hidden.
        var top = UiFactory.CreateObject("Front", root);
        top.SizeDelta = Size;
        (popup._title, _) = PopupTitle.Create(top, "Gold_Store", 440);
        // The counter component goes on the popup's own root object. It stays idle until
        // StorePopup.Start calls Begin. Its y is measured from the top edge: 926.7 / 2 - 122 is
        // about 341.
        popup._goldCounter = PopupGoldCounter.Create(root.GameObject, top, new Vector2(0, Size.Y / 2 - 122));
        // The "+N" rises from the popup's middle by 300 template units.
        popup._goldCounter._plusStart = Vector2.Zero;
        // The label's parent is the unscaled front layer, so the distance is converted: 300
        // template units are 100 here.
        popup._goldCounter._plusRise = 300f * TemplateScale;
        // Each coin starts up to 100 units from the middle on both axes, twice the counter's
        // default, unless FromMiddle puts it in the centre.
        popup._goldCounter._coinRange = 100f;
        // Coins swell to one and a half times their size in the first 0.2 seconds and then shrink
        // to normal size as they fly.
        popup._goldCounter._coinPeakScale = 1.5f;

        // Handlers are picked by pack index, so their order must follow the packs, and there must
        // be one for each pass of the loop below.
        var buys = new Action[]
        {
            popup.OnBuyGold150Clicked, popup.OnBuyGold500Clicked, popup.OnBuyGold1000Clicked,
            popup.OnBuyGold2000Clicked, popup.OnBuyGold4000Clicked, popup.OnBuyGold8000Clicked,
        };
        for (var i = 0; i < Amounts.Length; i++)
        {
            // The column comes from i % 3, giving x -200, 0 or 200, and the row from i < 3. Pack
            // 4, for example, lands at (0, -14).
            var position = new Vector2((i % 3 - 1) * 200f, i < 3 ? 196f : -14f);
            var (button, price) = Pack(top, i, position, buys[i]);
            // Buttons and price labels are added in pack order, because UpdatePriceTexts pairs
            // label i with GoldPacks[i].
            popup._goldPackButtons.Add(button);
            popup._goldPackPriceTexts.Add(price);
        }

        // The rows stand at -525, -840 and -1155, one RowHeight of 315 apart. MoveUp shifts by
        // that same constant, so a changed spacing here needs the same change there.
        popup._subscriptionRow = Row("SubscriptionRow", scaled, -525f, out var subscription);
        RowLabel(subscription, "crown", "Gold_Store_Subscription");
        var subscribe = StoreLook.PriceButton("SubscribeBtn", subscription, "button_orange", new Vector2(170, 66), new Vector2(206, 0), 28);
        // The caption comes from a LanguageText key instead of a fixed string, as it does for the
        // claim button below.
        subscribe.Text.GameObject.AddComponent<LanguageText>().Key = "Subscribe";
        subscribe.Button.OnClick.AddListener(popup.OnSubscriptionButtonClicked);

        popup._freeGoldRow = Row("FreeGoldRow", scaled, -840f, out var free);
        RowLabel(free, "gift", "Free_Gold");
        var claim = StoreLook.PriceButton("FreeGoldBtn", free, "button_green", new Vector2(170, 66), new Vector2(206, 0), 28);
        popup._freeGoldButton = claim.Button;
        popup._freeGoldButton.OnClick.AddListener(popup.OnFreeGoldButtonClicked);
        popup._freeGoldClaimText = claim.Text;
        popup._freeGoldClaimText.GameObject.AddComponent<LanguageText>().Key = "Claim";
        // Shares the free-gold button with the claim caption. SetFreeGoldButtonState shows one and
        // hides the other, and the time starts hidden.
        popup._freeGoldTimeText = DialogLook.Caption("TimeText", claim.Button.Transform, null, 26, new Vector2(150, 40), new Vector2(0, 4));
        popup._freeGoldTimeText.GameObject.SetActive(false);
        var mark = UiFactory.CreateImage("Warning", claim.Button.Transform, new Color(0.92f, 0.2f, 0.18f, 1f), UiPictures.Get("circle"), new Vector2(34, 34));
        mark.RaycastTarget = false;
        mark.RectTransform.AnchoredPosition = new Vector2(78, 28);
        DialogLook.Caption("Mark", mark.Transform, null, 24, new Vector2(30, 30), new Vector2(0, 1)).Text = "!";
        // Hidden until StorePopup.InitFreeGold finds gold to claim and decides that the player
        // should be alerted.
        mark.GameObject.SetActive(false);
        popup._freeGoldWarning = mark.RectTransform;

        popup._videoGoldRow = Row("VideoGoldRow", scaled, -1155f, out var video);
        var videoText = RowLabel(video, "gold", null);
        // No text key is used: the amount is taken from the constant that OnRewardedAdClosed pays
        // out, so label and payment agree. It reads "+25".
        videoText.Text = "+" + StorePopup.VideoGold;
        var watch = GoldLook.VideoButton("RewardedBtn", video, "Watch_Video", new Vector2(200, 66), new Vector2(192, 0));
        watch.OnClick.AddListener(popup.OnWatchRewardedClicked);
        popup._rewardedButton = watch;
        // The image and icon are looked up on the finished button. They depend on what
        // GoldLook.VideoButton builds, including a direct child named "VideoIcon"; without it this
        // would fail with a null reference.
        popup._rewardedImage = watch.GetComponent<Image>()!;
        popup._rewardedIcon = watch.Transform.Find("VideoIcon")!.GameObject;
        var spinner = UiFactory.CreateImage("SmallPreloader", watch.Transform, Color.White, UiPictures.Get("replay"), new Vector2(44, 44));
        spinner.RaycastTarget = false;
        spinner.RectTransform.AnchoredPosition = new Vector2(-72, 2);
        spinner.GameObject.AddComponent<LoadingSpinner>();
        // SetRewardedButtonState swaps this spinner with the video icon while no video is ready.
        spinner.GameObject.SetActive(false);
        popup._rewardedPreloader = spinner.GameObject;

        popup._preloader = StoreLook.Preloader(top);
        DialogLook.CloseButton(top, popup.OnCloseButtonClicked);
        // The counter's coins fly over the packs.
        popup._goldCounter._coinsParent.SetAsLastSibling();
        // Comes after the coins' move so that the "+N" is drawn above them. Both moves have to
        // follow the last part added to the front layer, or that part would cover them.
        popup._goldCounter._plusText.Transform.SetAsLastSibling();
        return root.GameObject;
    }

    /// <summary>A sheet hung from the top edge, so a shorter height takes off the bottom.</summary>
    private static RectTransform Sheet(string name, RectTransform parent, Sprite? sprite, Color color, Vector2 offset)
    {
        // Both sheets start at full height; StorePopup.ArrangeSize later shortens them together.
        var image = UiFactory.CreateImage(name, parent, color, sprite);
        image.Type = ImageType.Sliced;
        // Only the background takes pointer hits, so a tap on the panel does not pass to what lies
        // behind it, while the shadow lets taps through.
        image.RaycastTarget = name == "Background";
        var rect = image.RectTransform;
        // The pivot is on the top edge, placed at y 1390 (2780 / 2). Changing only SizeDelta
        // therefore moves the bottom edge and leaves the title side in place.
        rect.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 1f),
            new Vector2(0, StorePopup.FullHeight / 2) + offset, new Vector2(StorePopup.PanelWidth, StorePopup.FullHeight));
        // The panel picture's corners are drawn for the reference size: in template units they keep it.
        image.PixelsPerUnitMultiplier = TemplateScale;
        return rect;
    }

    /// <summary>
    /// Builds one pack and binds its purchase click. The price label is returned without a price;
    /// the popup writes it once the purchase data is ready.
    /// </summary>
    private static (Button, Label) Pack(RectTransform parent, int index, Vector2 position, Action onClick)
    {
        var well = DialogLook.Well("GoldPack" + (index + 1), parent, new Vector2(188, 200), position);
        // The heap grows with the index, from 46 for the first pack to 76 for the sixth.
        GoldLook.GoldHeap(well.RectTransform, new Vector2(0, 46), 46f + index * 6f);
        GoldLook.Amount("Amount", well.RectTransform, 32, new Vector2(0, -14)).Text = Amounts[index].ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (button, price) = StoreLook.PriceButton("BuyBtn", well.RectTransform, "button_green", new Vector2(160, 62), new Vector2(0, -66), 28);
        button.OnClick.AddListener(onClick);
        return (button, price);
    }

    /// <summary>A row in template units (its content at the reference scale inside it).</summary>
    private static RectTransform Row(string name, RectTransform scaled, float y, out RectTransform content)
    {
        var row = UiFactory.CreateObject(name, scaled);
        // 1770 by 300 template units: 60 free at each side of the panel and 15 between
        // neighbouring rows.
        row.SizeDelta = new Vector2(StorePopup.PanelWidth - 120, StorePopup.RowHeight - 15);
        row.AnchoredPosition = new Vector2(0, y);
        content = UiFactory.CreateObject("Content", row);
        content.SizeDelta = new Vector2(590, 96);
        // Scaling by 3 cancels the template layer's third, so the row's content can be sized in
        // popup units: 590 by 96 here covers 1770 by 288 template units.
        content.LocalScale = new Vector3(1f / TemplateScale);
        DialogLook.Well("Well", content, new Vector2(590, 96), Vector2.Zero);
        return row;
    }

    /// <summary>
    /// Puts a picture at the row's left and a left-aligned text beside it. A null key is for
    /// callers that set the text themselves, as the video row does.
    /// </summary>
    private static Label RowLabel(RectTransform content, string picture, string? key)
    {
        var icon = UiFactory.CreateImage("Icon", content, Color.White, UiPictures.Get(picture), new Vector2(70, 70));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-250, 0);
        var text = StoreLook.Text("Text", content, key, 28, new Vector2(300, 80), new Vector2(-50, 0));
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }
}
