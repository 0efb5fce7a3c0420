/*
 * Assembles the power-up buy popup in code and returns its root object. Create adds the
 * BuyPowerUpPopup component first, then stores in its fields the controls that vary and connects
 * the buttons to its handlers. Picture, name, pack size, price and description are therefore
 * reachable through the component and need no search by name. The share button and the bottom
 * panel are built with the rest but start inactive.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;
using Zembra3D.Store.Video;

namespace Zembra3D.Store.PowerUps;

/// <summary>
/// Builds the power-up buy popup: the ribbon, the player's gold, a well with the power-up's big picture,
/// the pack size, its name and what it does; the orange gold button with the price and the green video
/// button (or the blue share button when sharing is on); the close button.
/// </summary>
public static class BuyPowerUpPopupTemplate
{
    public static readonly Vector2 Size = new(600, 760);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("BuyPowerUpPopup", parent, Size);
        var popup = root.GameObject.AddComponent<BuyPowerUpPopup>();
        (popup._title, _) = PopupTitle.Create(panel, "Get_More_PowerUps", 460);
        popup._goldCounter = PopupGoldCounter.Create(root.GameObject, panel, new Vector2(0, 262));
        popup._goldCounter._plusStart = new Vector2(0, -340);

        var well = DialogLook.Well("PowerUpWell", panel, new Vector2(530, 330), new Vector2(0, 50));
        popup._powerUpImage = UiFactory.CreateImage("PowerUpImage", well.Transform, Color.White, UiPictures.Get("hint"), new Vector2(190, 190));
        popup._powerUpImage.RaycastTarget = false;
        // Keeps a picture's proportions inside the square box: one twice as wide as high is drawn
        // 190 by 95.
        popup._powerUpImage.PreserveAspect = true;
        popup._powerUpImage.RectTransform.AnchoredPosition = new Vector2(-130, 20);
        popup._packSizeText = GoldLook.Amount("PackSizeText", well.RectTransform, 48, new Vector2(-80, -110));
        popup._nameText = StoreLook.Text("NameText", well.Transform, null, 40, new Vector2(270, 60), new Vector2(110, 100));
        popup._descriptionText = StoreLook.Text("DescriptionText", well.Transform, null, 26, new Vector2(270, 190), new Vector2(110, -30));
        popup._descriptionText.FontStyle = FontStyle.Normal;

        // The two buttons are 250 wide with centres 272 apart (-136 to 136), which leaves a gap of
        // 22 between them.
        var (buy, price) = StoreLook.IconButton("BuyBtn", panel, "button_orange", "gold", new Vector2(250, 104), new Vector2(-136, -214), 40);
        buy.OnClick.AddListener(popup.OnBuyPowerUpButtonClicked);
        popup._goldPriceText = price;

        var video = GoldLook.VideoButton("VideoBtn", panel, "Free", new Vector2(250, 104), new Vector2(136, -214));
        video.OnClick.AddListener(popup.OnAdsBuyClick);
        popup._videoGroup = video.GameObject;
        // Takes the same place and size as the video button and calls the same handler, so only
        // one of the two groups should be active at a time.
        var share = DialogLook.ColouredButton("ShareBtn", panel, "button_blue", "Share", new Vector2(250, 104), new Vector2(136, -214), popup.OnAdsBuyClick);
        share.Transition = Transition.Scale;
        share.GameObject.SetActive(false);
        popup._shareGroup = share.GameObject;

        var bottom = UiFactory.CreateObject("BottomPanel", panel);
        bottom.SizeDelta = new Vector2(560, 110);
        bottom.AnchoredPosition = new Vector2(0, -320);
        popup._freeGoldButton = RVButton.Create("FreeGoldRV", bottom, new Vector2(300, 90), Vector2.Zero);
        // Hiding the panel also hides the free gold button, which is its child.
        bottom.GameObject.SetActive(false);
        popup._bottomPanel = bottom.GameObject;

        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        // Later siblings draw over earlier ones, so these moves come last, after the controls are
        // built; a control added to the same parent afterwards would cover the coins and the plus
        // text.
        popup._goldCounter._coinsParent.SetAsLastSibling();
        popup._goldCounter._plusText.Transform.SetAsLastSibling();
        return root.GameObject;
    }
}
