/*
 * Builds the round bonus buttons of the main page's side columns and connects them to the features
 * behind them. Create asks Entry for the common parts (root, button, red dot), then adds a feature
 * component to the root and hands it the parts it drives. A click reaches its feature in one of
 * two ways: the listener is added here and calls the page, or the button is handed to the
 * component, as with WelfareBar, which adds its own listener in Start. The component's fields must
 * therefore be filled before its Start runs.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Features.Daily;
using Zembra3D.Features.Invite;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.Welfare;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.UI;

/// <summary>
/// The bonus features' entries in the main page's side columns: on the left the online gift, the
/// super gift and the gift packs; on the right the daily challenge, the welfare centre, invites,
/// sharing and the privilege cards. Each is a round button with its outlined caption and red dot.
/// </summary>
public static class FeatureMenuButtons
{
    /// <summary>
    /// Width and height come from the same diameter, which keeps the circle picture round.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(MenuEntryLook.ButtonDiameter, MenuEntryLook.ButtonDiameter);

    /// <summary>The red dot's place: on the button's upper right, as an offset from the entry's top-right corner.</summary>
    private static readonly Vector2 DotOffset = new(-30, -12);

    /// <summary>Adds the feature entries to the main page's side columns.</summary>
    public static void Create(MainMenuPage page, MenuSideColumns columns)
    {
        // Passing false puts the entry in the left column and true in the right one; the last two
        // texts are the icon's picture name and the caption's language key.
        var online = Entry(columns, false, "OnlineRewardBar", "gift", "Online_Reward");
        var onlineTime = MenuEntryLook.Pill(online.Root, MenuEntryLook.PillCentre);
        var onlineBar = online.Root.GameObject.AddComponent<OnlineRewardBar>();
        onlineBar._button = online.Button;
        onlineBar._redDot = online.Dot;
        onlineBar._time = onlineTime;
        // The component gets the root of the whole entry, so it can act on the button, caption and
        // time pill together.
        onlineBar._root = online.Root.GameObject;

        var super = Entry(columns, false, "SuperGiftBar", "chest", "Super_Gift");
        // The click goes to the page here, so SuperGiftController is given no button, unlike the
        // online gift's component.
        super.Button.OnClick.AddListener(page.OnSuperGiftButtonClicked);
        var superTime = MenuEntryLook.Pill(super.Root, MenuEntryLook.PillCentre);
        // This second pill has the same centre as the time pill, so the two cover each other
        // whenever both are active.
        var ready = MenuEntryLook.Pill(super.Root, MenuEntryLook.PillCentre);
        ready.GameObject.AddComponent<LanguageText>().Key = "Get";
        var superBar = super.Root.GameObject.AddComponent<SuperGiftController>();
        // Pill returns the text element, so its parent is handed over: switching that object takes
        // the text along with whatever surrounds it.
        superBar._overText = ready.Transform.Parent!.GameObject;
        superBar._timeText = superTime;
        superBar._redDot = super.Dot;

        var gifts = Entry(columns, false, "TimeGiftBar", "time_gift", "Time_Gift");
        var giftBar = gifts.Root.GameObject.AddComponent<TimeGiftBar>();
        giftBar._button = gifts.Button;
        giftBar._redDot = gifts.Dot;
        giftBar._root = gifts.Root.GameObject;

        var daily = Entry(columns, true, "DailyChallengeBar", "calendar", "Daily_Challenge");
        daily.Button.OnClick.AddListener(page.OnDailyChallengeButtonClicked);
        daily.Root.GameObject.AddComponent<DailyChallengeBar>()._redPoint = daily.Dot;

        var welfare = Entry(columns, true, "WelfareBar", "crown", "Welfare");
        var welfareBar = welfare.Root.GameObject.AddComponent<WelfareBar>();
        welfareBar._button = welfare.Button;
        welfareBar._redDot = welfare.Dot;

        var invite = Entry(columns, true, "InviteBar", "life", "Invite");
        invite.Button.OnClick.AddListener(page.OnInviateButtonClicked);
        invite.Root.GameObject.AddComponent<InviteController>()._redDot = invite.Dot;

        var share = Entry(columns, true, "ShareBar", "arrow_up", "Share");
        // Share is the one entry without a component of its own; its click goes straight to the
        // page.
        share.Button.OnClick.AddListener(page.OnShareButtonCilcked);

        var privilege = Entry(columns, true, "PrivilegeBar", "trophy", "Privilege");
        var privilegeBar = privilege.Root.GameObject.AddComponent<PrivilegeBar>();
        privilegeBar._button = privilege.Button;
        privilegeBar._redDot = privilege.Dot;
    }

    /// <summary>
    /// Builds the parts the entries have in common under a new root in the chosen column. The
    /// returned root carries the feature component, while the button sits on the "Back" image
    /// inside it.
    /// </summary>
    private static (RectTransform Root, Button Button, GameObject Dot) Entry(MenuSideColumns columns, bool right, string name, string icon, string captionKey)
    {
        var root = columns.AddEntry(name, right);
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("circle"), ButtonSize);
        back.Color = new Color(1f, 0.97f, 0.88f, 0.96f);
        back.RectTransform.AnchoredPosition = MenuEntryLook.ButtonCentre;
        var button = back.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        var image = UiFactory.CreateImage("Icon", back.Transform, Color.White, UiPictures.Get(icon), new Vector2(58, 58));
        // The icon lies over the button's picture; as it takes no raycasts, a tap on it reaches
        // the button behind.
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(0, 4);
        MenuEntryLook.Caption(root, captionKey, MenuEntryLook.CaptionCentre);
        var dot = FeatureLook.RedDot(root, DotOffset);
        return (root, button, dot);
    }
}
