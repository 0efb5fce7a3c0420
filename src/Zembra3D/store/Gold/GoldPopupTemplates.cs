/*
 * Builds three popups as object trees, each by one static method that GoldTemplates registers
 * under a prefab path. Each method makes a root and panel, adds the popup component to the root,
 * and then creates the title, a well with pictures and text, and the buttons below it. Labels and
 * buttons the popup needs later go into its internal fields, and clicks are bound to that same
 * instance, so the component has to be added before the parts that refer to it. The methods share
 * no changing state: each call builds a new tree. No player data is read here.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Store.Gold;

/// <summary>Builds the smaller gold popups: gold for a video, the help-gold claim and the no-gold warning.</summary>
public static class GoldPopupTemplates
{
    /// <summary>
    /// Used by the video and help popups; the no-gold warning passes its own lower size of 600 by
    /// 520.
    /// </summary>
    public static readonly Vector2 Size = new(600, 600);

    /// <summary>The "Free Gold" ribbon; the player's gold and, under an arrow, what a video adds; the watch-video button.</summary>
    public static GameObject CreateGoldIAA(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("GoldIAAPopup", parent, Size);
        // Added first because the fields set below and the close button's handler belong to this
        // instance.
        var popup = root.GameObject.AddComponent<GoldIAAPopup>();
        var title = PopupTitle.Create(panel, "adverts_gold_iaa_header", 440);
        popup._headerText = title.Caption;
        title.Title.GameObject.SetActive(true);

        // The well is 290 high around y 45, so with centred anchors it ends at -100. The button at
        // -195 is 110 high and starts at -140, which leaves a gap of 40.
        var well = DialogLook.Well("GoldWell", panel, new Vector2(520, 290), new Vector2(0, 45));
        var have = UiFactory.CreateImage("GoldIcon", well.Transform, Color.White, UiPictures.Get("gold"), new Vector2(110, 110));
        have.RaycastTarget = false;
        have.RectTransform.AnchoredPosition = new Vector2(-150, 40);
        // The text key is null because the amount is a number for the player, not a fixed phrase;
        // the label is kept in the popup's field so that it can be filled there.
        popup._goldAmountText = DialogLook.Text("GoldAmountText", well.Transform, null, 40, new Vector2(180, 60), new Vector2(-150, -50), DialogLook.TextBrown);
        popup._goldAmountText.FontStyle = FontStyle.Bold;
        var arrow = UiFactory.CreateImage("Arrow", well.Transform, Color.White, UiPictures.Get("arrow_right"), new Vector2(80, 80));
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchoredPosition = new Vector2(0, 20);
        // The heap stands at x 150, mirroring the gold icon at -150, with the arrow between them.
        // Each amount sits below its own picture at the same x, so move picture and amount
        // together.
        GoldLook.GoldHeap(well.RectTransform, new Vector2(150, 40), 90f);
        popup._destinationGoldText = GoldLook.Amount("DestinationGoldText", well.RectTransform, 44, new Vector2(150, -50));
        var info = DialogLook.Text("InfoText", well.Transform, "adverts_gold_iaa_info", 26, new Vector2(490, 64), new Vector2(0, -108), DialogLook.TextBrown);
        info.FontStyle = FontStyle.Bold;

        // No click handler is passed here, unlike the claim and store buttons; the popup gets the
        // button through its field.
        popup._getWithAdButton = GoldLook.VideoButton("GetWithAdBtn", panel, "Watch_Video", new Vector2(330, 110), new Vector2(0, -195));
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The "A Helping Hand" ribbon; a heap of gold with the amount; the line; the green claim button.</summary>
    public static GameObject CreateGoldHelp(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("GoldHelpPopup", parent, Size);
        var popup = root.GameObject.AddComponent<GoldHelpPopup>();
        var title = PopupTitle.Create(panel, "adverts_gold_help_title", 440);
        title.Title.GameObject.SetActive(true);

        var well = DialogLook.Well("GoldWell", panel, new Vector2(520, 290), new Vector2(0, 45));
        // The heap is centred and takes the default size, as there is no second picture to share
        // the well with.
        GoldLook.GoldHeap(well.RectTransform, new Vector2(0, 45));
        popup._helpGoldText = GoldLook.Amount("HelpGoldText", well.RectTransform, 56, new Vector2(0, -45));
        var info = DialogLook.Text("InfoText", well.Transform, "adverts_gold_help_info", 26, new Vector2(490, 64), new Vector2(0, -108), DialogLook.TextBrown);
        info.FontStyle = FontStyle.Bold;

        // The handler is passed in at creation, and the button is also kept in a field so the
        // popup can reach it after the click is bound.
        popup._claimButton = DialogLook.ColouredButton("ClaimBtn", panel, "button_green", "Claim", new Vector2(300, 110), new Vector2(0, -195), popup.OnClaimGoldHelpButtonClicked);
        popup._claimButton.Transition = Transition.Scale;
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>The "Out of Gold" ribbon; an empty purse line; the orange store button.</summary>
    public static GameObject CreateNoGoldWarning(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("NoGoldWarningPopup", parent, new Vector2(600, 520));
        var popup = root.GameObject.AddComponent<NoGoldWarningPopup>();
        var title = PopupTitle.Create(panel, "adverts_no_gold_title", 440);
        title.Title.GameObject.SetActive(true);

        var well = DialogLook.Well("InfoWell", panel, new Vector2(520, 220), new Vector2(0, 40));
        // White at 0.55 alpha keeps the coin's own colours but lets the well show through, so it
        // looks faded beside the text.
        var coin = UiFactory.CreateImage("GoldIcon", well.Transform, new Color(1f, 1f, 1f, 0.55f), UiPictures.Get("gold"), new Vector2(120, 120));
        coin.RaycastTarget = false;
        coin.RectTransform.AnchoredPosition = new Vector2(-170, 0);
        var text = DialogLook.Text("InfoText", well.Transform, "adverts_no_gold_info", 30, new Vector2(300, 180), new Vector2(70, 0), DialogLook.TextBrown);
        text.FontStyle = FontStyle.Bold;
        // The text box is only 300 wide next to the coin, so longer translations have to break
        // into lines.
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;

        // The button stays in a local: the popup only needs its click, which is bound here to
        // OnStoreButtonClicked.
        var store = DialogLook.ColouredButton("StoreBtn", panel, "button_orange", "Store", new Vector2(300, 110), new Vector2(0, -160), popup.OnStoreButtonClicked);
        store.Transition = Transition.Scale;
        var shop = UiFactory.CreateImage("ShopIcon", store.Transform, Color.White, UiPictures.Get("shop"), new Vector2(70, 70));
        // The icon lies over the button, so it is taken out of pointer hits and leaves them to the
        // button.
        shop.RaycastTarget = false;
        shop.RectTransform.AnchoredPosition = new Vector2(-100, 2);
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }
}
