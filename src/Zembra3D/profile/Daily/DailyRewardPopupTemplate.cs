/*
 * Builds the popup's object tree in code and hands its parts to a DailyRewardPopup component
 * through internal fields. Create adds that component first, because the button handlers are bound
 * to it, and BuildPrizes supplies the row of possible prizes. The reward card, congratulations
 * line, claim button and spinner start inactive: the popup shows the spinner while a claim is
 * pending and the other three during its reveal.
 */
using System.Numerics;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Profile.Daily;

/// <summary>
/// Builds the daily reward popup: a cream panel under the "Daily Reward" ribbon, a hint to pick a
/// chest, three chests in a row, the reward card that rises from below when a chest opens, the
/// congratulations line and the claim button.
/// </summary>
public static class DailyRewardPopupTemplate
{
    public static readonly Vector2 PanelSize = new(640, 800);

    /// <summary>Height at which the reward card settles.</summary>
    public const float CardFinalY = -100f;

    /// <summary>The congratulations line: a warm orange that stands out on the cream panel.</summary>
    public static readonly Color CongratulationsColour = Color.FromHex(0xF07A1E);

    /// <summary>
    /// Returns the root with the popup not yet arranged. ArrangePopup must run before the
    /// component's Start, which reads the chest scales recorded there; until then a chest tap is
    /// ignored.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var root = UiFactory.CreateObject("DailyRewardPopup", parent);
        root.SizeDelta = PanelSize;
        var popup = root.GameObject.AddComponent<DailyRewardPopup>();

        var panel = DialogLook.Panel("Background", root, PanelSize).RectTransform;
        DialogLook.Ribbon("Title", panel, "Daily_Reward", 460);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        popup._tutorialText = DialogLook.Text("TutorialText", panel, "Daily_Reward_Pick", 40, new Vector2(540, 64), new Vector2(0, 250), DialogLook.TextBrown);

        var buttons = new Button[3];
        var rects = new RectTransform[3];
        var images = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var button = UiFactory.CreateButton("Chest" + (i + 1), panel, size: new Vector2(180, 180), sprite: UiPictures.Get("chest"));
            button.Transition = Transition.None;
            var rect = button.GetRectTransform();
            // Centres the row on the middle chest: x is -195, 0 and 195, which leaves 15 units
            // between chests 180 wide.
            rect.AnchoredPosition = new Vector2((i - 1) * 195, 50);
            buttons[i] = button;
            rects[i] = rect;
            images[i] = button.GetComponent<Image>()!;
        }
        // Each handler passes a fixed index, 0 to 2, that the popup uses on the rects and images,
        // so all three arrays must keep the same order.
        buttons[0].OnClick.AddListener(popup.OnFirstRewardChestButtonClicked);
        buttons[1].OnClick.AddListener(popup.OnSecondRewardChestButtonClicked);
        buttons[2].OnClick.AddListener(popup.OnThirdRewardChestButtonClicked);
        popup._chestButtons = buttons;
        popup._chestRects = rects;
        popup._chestImages = images;
        popup._chestOpened = UiPictures.Get("gift");
        popup._prizes = BuildPrizes(panel);

        // Starts at y -500. The reveal first raises the card by its own 400 and then moves it to
        // CardFinalY, so a change to this offset needs the same change there.
        var card = DialogLook.Well("RewardCard", panel, new Vector2(300, 280), new Vector2(0, CardFinalY - 400f));
        // The reveal grows the card from 0.6 to full size as it settles.
        card.RectTransform.LocalScale = new Vector3(0.6f);
        popup._rewardCardRectTransform = card.RectTransform;
        popup._rewardCardCanvasGroup = card.GameObject.AddComponent<CanvasGroup>();
        popup._rewardCardCanvasGroup.Alpha = 0f;
        // ShowReward picks the final picture before the card appears, and hides this image when
        // the power-up has none.
        popup._rewardImage = UiFactory.CreateImage("RewardImage", card.Transform, Color.White, UiPictures.Get("gold"), new Vector2(150, 150));
        popup._rewardImage.RaycastTarget = false;
        popup._rewardImage.RectTransform.AnchoredPosition = new Vector2(0, 30);
        popup._rewardText = DialogLook.Text("RewardText", card.Transform, null, 52, new Vector2(260, 70), new Vector2(0, -85), DialogLook.TextBrown);
        popup._rewardText.FontStyle = FontStyle.Bold;
        card.GameObject.SetActive(false);

        popup._congratulationsText = DialogLook.Caption("CongratulationsText", panel, "Congratulations", 52, new Vector2(560, 76), new Vector2(0, 170));
        popup._congratulationsText.Color = CongratulationsColour;
        ((ShadowLabel)popup._congratulationsText).ShadowColor = Color.FromHex(0x7A3A0E, 0.6f);
        ((ShadowLabel)popup._congratulationsText).ShadowOffset = new Vector2(0, -3);
        popup._congratulationsText.GameObject.SetActive(false);

        // The reveal scales this button from zero to 1.4, so it ends up about 294 by 106.
        popup._claimRewardButton = DialogLook.ColouredButton("ClaimButton", panel, "button_green", "Claim", new Vector2(210, 76), new Vector2(0, -300), popup.OnClaimButtonClicked);
        popup._claimRewardButton.GameObject.SetActive(false);

        var preloader = UiFactory.CreateImage("Preloader", panel, Color.White, UiPictures.Get("replay"), new Vector2(72, 72));
        preloader.RaycastTarget = false;
        preloader.GameObject.AddComponent<LoadingSpinner>();
        // The spinner shares the chests' parent, so the popup can copy a tapped chest's anchored
        // position to it directly.
        popup._preloader = preloader.GameObject;
        preloader.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>What the chests may hold, shown under them until one is opened.</summary>
    private static CanvasGroup BuildPrizes(RectTransform panel)
    {
        var well = DialogLook.Well("Prizes", panel, new Vector2(540, 190), new Vector2(0, -220));
        DialogLook.Text("PrizesText", well.Transform, "Daily_Reward_Prizes", 28, new Vector2(500, 44), new Vector2(0, 60), DialogLook.TextBrown);
        string[] pictures = ["gold", "hint", "shuffle", "clean", "freeze"];
        for (var i = 0; i < pictures.Length; i++)
        {
            var icon = UiFactory.CreateImage(pictures[i], well.Transform, Color.White, UiPictures.Get(pictures[i]), new Vector2(84, 84));
            icon.RaycastTarget = false;
            // The 2 is the middle index of five pictures, giving x from -200 to 200; a different
            // count needs a different middle.
            icon.RectTransform.AnchoredPosition = new Vector2((i - 2) * 100, -22);
        }
        // One group lets the reveal fade the well, its text and its icons together.
        return well.GameObject.AddComponent<CanvasGroup>();
    }
}
