/*
 * Assembles the popup's object tree in code and hands its live parts to a TimeUpPopup component.
 * Create makes the root and the raised panel, adds the component, then passes it to the Build
 * methods, which store in its fields the texts, images and buttons that it works with later. The
 * time-up, tray-full and last-chance groups share one rectangle in the panel, so which of them is
 * active decides what the player sees. Nothing here reacts to presses or fills in amounts;
 * CreateCoin stands apart and makes a single coin on each call.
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

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// Builds the continue popup: the ribbon title ("Time's Up!" or "Out of Space!"), the player's gold
/// in a well under it, the clock (time-out) or the three tray slots (full tray) with a line on what a
/// continue gives, and three buttons: green continue for 100 gold, orange continue by video, grey give
/// up. The last-chance question takes the place of the clock or the tray when giving up is pressed.
/// </summary>
public static class TimeUpPopupTemplate
{
    /// <summary>
    /// In the panel's own units; the offsets in the Build methods are laid out by hand for this
    /// size and do not follow a change to it.
    /// </summary>
    public static readonly Vector2 Size = new(600, 820);

    /// <summary>How far the panel sits above the screen's middle.</summary>
    public const float RaisedBy = 130f;

    private static readonly Color WarningRed = Color.FromHex(0xD8433B);
    private static readonly Color TimeOrange = Color.FromHex(0xF08A24);

    /// <summary>
    /// Builds a new popup on each call and returns its root, not the raised panel. The component
    /// has to exist before the Build methods run, because they write their results into its fields.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("TimeUpPopup", parent, Size);
        // Raised off the centre so the full tray that lost the level stays in sight below it.
        panel.AnchoredPosition += new Vector2(0, RaisedBy);
        var popup = root.GameObject.AddComponent<TimeUpPopup>();
        (popup._title, var caption) = PopupTitle.Create(panel, "Time_is_Up", 460);
        // The caption must carry a LanguageText: the exclamation mark only quiets the compiler, so
        // a missing one would be stored as null. Keeping it lets the popup exchange the starting
        // title key for another.
        popup._header = caption.GetComponent<LanguageText>()!;

        BuildGoldBar(popup, panel);
        popup._timeUpPanel = BuildTimeUpPanel(panel);
        popup._trayFullPanel = BuildTrayFullPanel(popup, panel);
        BuildLastChancePanel(popup, panel);
        BuildButtons(popup, panel);

        // Hangs from the root and not from the panel, so RaisedBy does not move it.
        popup._coinParent = UiFactory.CreateObject("CoinParent", root);
        popup._coinParent.SizeDelta = new Vector2(100, 100);
        popup._coinParent.AnchoredPosition = new Vector2(0, 20);
        return root.GameObject;
    }

    /// <summary>One flying coin of the gold fly-in.</summary>
    public static GameObject CreateCoin(Transform? parent)
    {
        var coin = UiFactory.CreateImage("Coin", parent!, Color.White, UiPictures.Get("gold"), new Vector2(58, 58));
        // A coin passing over a button must not take the press meant for it.
        coin.RaycastTarget = false;
        return coin.GameObject;
    }

    /// <summary>
    /// Builds the gold amount with its icon, and the separate gain text. Both texts start without a
    /// key, and the fields let the popup write the numbers.
    /// </summary>
    private static void BuildGoldBar(TimeUpPopup popup, RectTransform panel)
    {
        var well = DialogLook.Well("GoldBar", panel, new Vector2(260, 76), new Vector2(0, 292));
        var icon = UiFactory.CreateImage("GoldIcon", well.Transform, Color.White, UiPictures.Get("gold"), new Vector2(70, 70));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-100, 2);
        popup._goldIcon = icon.RectTransform;
        popup._goldText = DialogLook.Text("GoldText", well.Transform, null, 38, new Vector2(170, 56), new Vector2(26, 0), DialogLook.TextBrown);
        popup._goldText.FontStyle = FontStyle.Bold;

        // The gain rises from under the bar across it.
        var gainArea = UiFactory.CreateObject("GainArea", panel);
        gainArea.SizeDelta = new Vector2(10, 10);
        gainArea.AnchoredPosition = new Vector2(0, 580);
        // The area's 580 and this -340 add up to 240 in the panel, just below the bar, which is
        // centred on 292 and 76 high. Moving the bar means moving this start too.
        popup._gainText = DialogLook.Text("GainText", gainArea, null, 44, new Vector2(200, 60), new Vector2(0, -340), Color.FromHex(0x3FA535));
        popup._gainText.FontStyle = FontStyle.Bold;
        popup._gainText.RaycastTarget = false;
        // Hidden until there is a gain to show.
        popup._gainText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Needs no popup argument because its contents are final once built; only the group is handed
    /// back, to be switched on or off.
    /// </summary>
    private static GameObject BuildTimeUpPanel(RectTransform panel)
    {
        var group = UiFactory.CreateObject("TimeUpPanel", panel);
        group.SizeDelta = new Vector2(540, 300);
        group.AnchoredPosition = new Vector2(0, 110);
        var clock = UiFactory.CreateImage("Clock", group, Color.White, UiPictures.Get("extra_time"), new Vector2(150, 150));
        clock.RaycastTarget = false;
        clock.RectTransform.AnchoredPosition = new Vector2(0, 50);
        var bonus = DialogLook.Text("Bonus", group, null, 44, new Vector2(140, 60), new Vector2(135, 0), TimeOrange);
        // Built from the popup's constant so that the label follows it; a value of 60 would read
        // "+60s".
        bonus.Text = "+" + TimeUpPopup.ExtraSeconds + "s";
        bonus.FontStyle = FontStyle.Bold;
        DialogLook.Text("Info", group, "Continue_Add_Time_Info", 30, new Vector2(520, 80), new Vector2(0, -80), DialogLook.TextBrown);
        return group.GameObject;
    }

    private static GameObject BuildTrayFullPanel(TimeUpPopup popup, RectTransform panel)
    {
        var group = UiFactory.CreateObject("TrayFullPanel", panel);
        group.SizeDelta = new Vector2(540, 300);
        group.AnchoredPosition = new Vector2(0, 110);
        // The seven slots of the tray that filled up, each showing the picture of the item in it (set on arranging).
        var tray = DialogLook.Well("Tray", group, new Vector2(536, 104), new Vector2(0, 50));
        var slots = TimeUpPopup.TraySlotCount;
        // Sized by the same constant as the loop, so index i is the i-th slot from the left.
        popup._trayItemImages = new Image[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = UiFactory.CreateImage("Slot" + i, tray.Transform, Color.White, UiPictures.Get("slot"), new Vector2(68, 68));
            slot.RaycastTarget = false;
            // Centres the row on the well at a step of 74. With seven slots, i = 0 gives -222, i =
            // 3 gives 0 and i = 6 gives 222; with the 68-wide slots the row is 512 wide and fits
            // the 536 well. An eighth slot would need 586.
            slot.RectTransform.AnchoredPosition = new Vector2((i - (slots - 1) * 0.5f) * 74, 0);
            var item = UiFactory.CreateImage("Item", slot.Transform, Color.White, null, new Vector2(62, 62));
            item.PreserveAspect = true;
            item.RaycastTarget = false;
            popup._trayItemImages[i] = item;
        }
        DialogLook.Text("Info", group, "Continue_Clear_Tray_Info", 30, new Vector2(520, 80), new Vector2(0, -80), DialogLook.TextBrown);
        return group.GameObject;
    }

    /// <summary>
    /// Fills the same place as the two groups above, so they must not be active together. The
    /// question's text and the quit label go to the popup, while heading and label wording are
    /// fixed here.
    /// </summary>
    private static void BuildLastChancePanel(TimeUpPopup popup, RectTransform panel)
    {
        var group = UiFactory.CreateObject("LastChancePanel", panel);
        group.SizeDelta = new Vector2(540, 300);
        group.AnchoredPosition = new Vector2(0, 110);
        var heading = DialogLook.Text("Heading", group, "Last_Chance", 46, new Vector2(520, 64), new Vector2(0, 90), WarningRed);
        heading.FontStyle = FontStyle.Bold;
        popup._lastChanceText = DialogLook.Text("LastChanceText", group, null, 32, new Vector2(520, 100), new Vector2(0, 10), DialogLook.TextBrown);
        var quit = DialogLook.Well("QuitLabel", group, new Vector2(420, 64), new Vector2(0, -90));
        var quitText = DialogLook.Text("Text", quit.Transform, "Give_Up_Confirm", 28, new Vector2(400, 50), Vector2.Zero, WarningRed);
        quitText.FontStyle = FontStyle.Bold;
        popup._quitLabel = quit.RectTransform;
        popup._lastChancePanel = group.GameObject;
        // Starts hidden, unlike the other two groups, which are left active here.
        group.GameObject.SetActive(false);
    }

    private static void BuildButtons(TimeUpPopup popup, RectTransform panel)
    {
        // Shared by both continue buttons. Their centres are 122 apart and they are 110 high,
        // which leaves a gap of 12.
        var size = new Vector2(440, 110);
        var gold = DialogLook.ColouredButton("RetryWithGoldBtn", panel, "button_green", null, size, new Vector2(0, -92));
        gold.Transition = Transition.Scale;
        DialogLook.Caption("Caption", gold.Transform, "Continue", 38, new Vector2(220, 60), new Vector2(-80, 4));
        var coin = UiFactory.CreateImage("GoldIcon", gold.Transform, Color.White, UiPictures.Get("gold"), new Vector2(58, 58));
        coin.RaycastTarget = false;
        coin.RectTransform.AnchoredPosition = new Vector2(82, 4);
        // Caption, coin and price are placed by hand side by side: the coin ends at 111 and the
        // price box begins at 108, so a wider price has little room on its left.
        popup._priceText = DialogLook.Caption("PriceText", gold.Transform, null, 38, new Vector2(100, 60), new Vector2(158, 4));
        popup._retryWithGoldButton = gold;

        var video = DialogLook.ColouredButton("CleanBtn", panel, "button_orange", null, size, new Vector2(0, -214));
        video.Transition = Transition.Scale;
        var ring = UiFactory.CreateImage("VideoTimer", video.Transform, Color.White.WithAlpha(0.85f), UiPictures.Get("circle"), new Vector2(76, 76));
        ring.RaycastTarget = false;
        // A filled radial image can be drawn as a part of the circle, so the popup can show the
        // time left by changing the fill of the stored ring.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RectTransform.AnchoredPosition = new Vector2(-150, 4);
        popup._videoTimerImage = ring;
        // Both icons sit on the ring's centre and are built active. At 56 against the ring's 76
        // they leave a rim of 10 visible around them.
        popup._videoIcon = Icon(video, "VideoIcon", "video");
        // The desktop has no share channel: the time-out's share button plays the same video, so it carries the video's mark.
        popup._shareIcon = Icon(video, "ShareIcon", "video");
        DialogLook.Caption("Caption", video.Transform, "Continue", 38, new Vector2(260, 60), new Vector2(36, 4));
        popup._cleanButton = video;

        // Passes its caption key straight to the button; the two above pass null because their
        // captions share the space with icons and are added separately.
        var giveUp = DialogLook.ColouredButton("GiveUpBtn", panel, "button_grey", "Give_Up", new Vector2(300, 86), new Vector2(0, -330), fontSize: 32);
        giveUp.Transition = Transition.Scale;
        popup._giveUpButton = giveUp;
    }

    /// <summary>
    /// Returns the object and not the image, since the popup has only to show or hide it.
    /// </summary>
    private static GameObject Icon(Button button, string name, string picture)
    {
        var icon = UiFactory.CreateImage(name, button.Transform, Color.White, UiPictures.Get(picture), new Vector2(56, 56));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-150, 4);
        return icon.GameObject;
    }
}
