using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.Daily;
using Zembra3D.Features.Invite;
using Zembra3D.Features.OnlineGifts;
using Zembra3D.Features.Privileges;
using Zembra3D.Features.SuperGifts;
using Zembra3D.Features.TimeGift;
using Zembra3D.Features.Welfare;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;

namespace Zembra3D.Features.UI;

/// <summary>
/// The bonus features' entries on the menu's main page: along the left the online gift, the super
/// gift and the gift packs; along the right the daily challenge, the welfare centre, invites, sharing
/// and the privilege cards. Each is a round button with its caption and red dot.
/// </summary>
public static class FeatureMenuButtons
{
    public static readonly Vector2 ButtonSize = new(96, 96);
    private const float Pitch = 136f;

    /// <summary>Places the feature buttons in the main page's two side columns and returns the left column.</summary>
    public static RectTransform Create(RectTransform mainPage, float topBarHeight, float bottomBarHeight)
    {
        var page = mainPage.GetComponent<MainMenuPage>()!;
        var left = Column("LeftBars", mainPage, 0f, 78f, topBarHeight);
        var right = Column("RightBars", mainPage, 1f, -78f, topBarHeight);

        var online = Entry(left, 0, "OnlineRewardBar", "gift", "Online_Reward");
        var onlineTime = Counter(online.Root);
        var onlineBar = online.Root.GameObject.AddComponent<OnlineRewardBar>();
        onlineBar._button = online.Button;
        onlineBar._redDot = online.Dot;
        onlineBar._time = onlineTime;
        onlineBar._root = online.Root.GameObject;

        var super = Entry(left, 1, "SuperGiftBar", "chest", "Super_Gift");
        super.Button.OnClick.AddListener(page.OnSuperGiftButtonClicked);
        var superTime = Counter(super.Root);
        var ready = DialogLook.Caption("Ready", super.Root, "Get", 22, new Vector2(92, 30), new Vector2(0, -34));
        var superBar = super.Root.GameObject.AddComponent<SuperGiftController>();
        superBar._overText = ready.GameObject;
        superBar._timeText = superTime;
        superBar._redDot = super.Dot;

        var gifts = Entry(left, 2, "TimeGiftBar", "piggy_bank", "Time_Gift");
        var giftBar = gifts.Root.GameObject.AddComponent<TimeGiftBar>();
        giftBar._button = gifts.Button;
        giftBar._redDot = gifts.Dot;
        giftBar._root = gifts.Root.GameObject;

        var daily = Entry(right, 0, "DailyChallengeBar", "calendar", "Daily_Challenge");
        daily.Button.OnClick.AddListener(page.OnDailyChallengeButtonClicked);
        daily.Root.GameObject.AddComponent<DailyChallengeBar>()._redPoint = daily.Dot;

        var welfare = Entry(right, 1, "WelfareBar", "crown", "Welfare");
        var welfareBar = welfare.Root.GameObject.AddComponent<WelfareBar>();
        welfareBar._button = welfare.Button;
        welfareBar._redDot = welfare.Dot;

        var invite = Entry(right, 2, "InviteBar", "life", "Invite");
        invite.Button.OnClick.AddListener(page.OnInviateButtonClicked);
        invite.Root.GameObject.AddComponent<InviteController>()._redDot = invite.Dot;

        var share = Entry(right, 3, "ShareBar", "arrow_up", "Share");
        share.Button.OnClick.AddListener(page.OnShareButtonCilcked);

        var privilege = Entry(right, 4, "PrivilegeBar", "trophy", "Privilege");
        var privilegeBar = privilege.Root.GameObject.AddComponent<PrivilegeBar>();
        privilegeBar._button = privilege.Button;
        privilegeBar._redDot = privilege.Dot;
        return left;
    }

    /// <summary>An empty place of a button's size at <paramref name="index"/> in a side column, for entries other screens own.</summary>
    public static RectTransform Slot(RectTransform column, int index, string name)
    {
        var root = UiFactory.CreateObject(name, column);
        root.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -index * Pitch), ButtonSize);
        return root;
    }

    private static RectTransform Column(string name, RectTransform page, float anchorX, float x, float topBarHeight)
    {
        var column = UiFactory.CreateObject(name, page);
        column.SetLayout(new Vector2(anchorX, 1), new Vector2(anchorX, 1), new Vector2(0.5f, 1), new Vector2(x, -topBarHeight - 120), new Vector2(ButtonSize.X + 20, 5 * Pitch));
        return column;
    }

    private static (RectTransform Root, Button Button, GameObject Dot) Entry(RectTransform column, int index, string name, string icon, string captionKey)
    {
        var root = Slot(column, index, name);
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("circle"), ButtonSize);
        back.Color = new Color(1f, 0.97f, 0.88f, 0.96f);
        var button = back.GameObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        var image = UiFactory.CreateImage("Icon", back.Transform, Color.White, UiPictures.Get(icon), new Vector2(66, 66));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(0, 4);
        DialogLook.Caption("Caption", root, captionKey, 20, new Vector2(130, 28), new Vector2(0, -60));
        var dot = FeatureLook.RedDot(root, new Vector2(-14, -12));
        return (root, button, dot);
    }

    private static Label Counter(RectTransform root)
    {
        var pill = UiFactory.CreateImage("TimeBack", root, new Color(0.2f, 0.12f, 0.35f, 0.85f), UiPictures.Get("bar_back"), new Vector2(92, 30));
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = new Vector2(0, -34);
        var counter = DialogLook.Caption("Time", pill.Transform, null, 20, new Vector2(88, 28), Vector2.Zero);
        counter.Color = Color.FromHex(0xFFF3B0);
        return counter;
    }
}
