/*
 * Assembles the privilege popup in code and registers the builder under PrivilegePanel.Path, so
 * the tree is built when that path is instantiated. CreatePopup makes the frame and page view,
 * then calls CreateCard once per row of the Cards table. CreateCard lays out one card and hands
 * its changing parts to a PrivilegeItem. Prices, rewards, time left and the choice of button are
 * not set here, so a fresh card is incomplete until its item is initialised.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Privileges;

/// <summary>Builds the privilege cards' popup: a page per card with its purchase and daily rewards, price or time left, and its buttons.</summary>
public static class PrivilegeTemplates
{
    /// <summary>
    /// Row order is page order and also the order of the panel's _cards list. The Id becomes the
    /// item's Type and part of the page name, so it must be unique.
    /// </summary>
    private static readonly (int Id, string Caption, string Icon, Color Tint)[] Cards =
    [
        (PrivilegeDB.Weekly, "Privilege_Weekly", "calendar", Color.FromHex(0x58A6E8)),
        (PrivilegeDB.Monthly, "Privilege_Monthly", "crown", Color.FromHex(0xA974E8)),
        (PrivilegeDB.Permanent, "Privilege_Forever", "trophy", Color.FromHex(0xF2B233)),
    ];

    public static void Register(EngineHost host) => FeatureTemplates.Add(host, PrivilegePanel.Path, CreatePopup);

    private static GameObject CreatePopup(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("PrivilegePanel", parent, new Vector2(660, 980), "Privilege");
        var area = UiFactory.CreateObject("Cards", panel);
        area.StretchToParent(20, 30, 20, 110);
        var view = FeaturePageView.Create("PageView", area, 100);
        var popup = root.GameObject.AddComponent<PrivilegePanel>();
        foreach (var (id, caption, icon, tint) in Cards)
        {
            var page = view.AddPage("Card" + id, icon, caption);
            // Page and card are added in the same pass, which keeps each position in _cards
            // matched to the page added at that position.
            popup._cards.Add(CreateCard(page.GetRectTransform(), id, caption, icon, tint));
        }
        popup._pageView = view;
        popup._closeBtn = close;
        popup._title = title;
        return root.GameObject;
    }

    private static PrivilegeItem CreateCard(RectTransform page, int id, string caption, string icon, Color tint)
    {
        var card = UiFactory.CreateImage("Card", page, tint.WithAlpha(0.22f), UiPictures.Get("panel_inner"), new Vector2(600, 740));
        card.Type = ImageType.Sliced;
        // Backgrounds and pictures ignore raycasts so that they do not take pointer input meant
        // for the controls around them.
        card.RaycastTarget = false;
        card.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var badge = UiFactory.CreateImage("Badge", card.Transform, Color.White, UiPictures.Get(icon), new Vector2(120, 120));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(0, 290);
        var name = FeatureLook.Body("Name", card.Transform, caption, 40, new Vector2(520, 56), new Vector2(0, 200));
        name.FontStyle = FontStyle.Bold;
        FeatureLook.Body("NowTitle", card.Transform, "Privilege_Now", 28, new Vector2(520, 40), new Vector2(0, 150));
        var now = FeatureLook.RewardRow("NowRewards", card.Transform, new Vector2(540, 150), new Vector2(0, 60));
        FeatureLook.Body("DailyTitle", card.Transform, "Privilege_Daily", 28, new Vector2(520, 40), new Vector2(0, -30));
        var daily = FeatureLook.RewardRow("DailyRewards", card.Transform, new Vector2(540, 150), new Vector2(0, -120));
        // Nothing is placed under this object, while the active mark hangs under its sibling
        // below. Toggling the sibling therefore shows or hides the mark.
        var inactive = UiFactory.CreateObject("Weijihuo", card.Transform);
        var active = UiFactory.CreateObject("Yijihuo", card.Transform);
        var activeMark = DialogLook.Text("Active", active, "Privilege_Active", 28, new Vector2(300, 40), new Vector2(0, -196), FeatureLook.Green);
        activeMark.FontStyle = FontStyle.Bold;
        var timeObj = UiFactory.CreateObject("TimeObj", card.Transform);
        timeObj.AnchoredPosition = new Vector2(0, -234);
        var time = FeatureLook.Body("Time", timeObj, null, 30, new Vector2(360, 40), Vector2.Zero);
        // The buy, claim and claimed buttons share one position and size, so only one should be
        // visible at a time. The template hides none of them and passes all three to the item.
        // This one gets no caption because its text is the price.
        var buy = DialogLook.ColouredButton("BuyBtn", card.Transform, "button_green", null, new Vector2(300, 96), new Vector2(0, -318), null, 42);
        // Being a child of the buy button, the preloader disappears with it. It starts hidden, and
        // ignoring raycasts keeps it from covering the button's clicks.
        var preloader = UiFactory.CreateImage("Preloader", buy.Transform, new Color(0, 0, 0, 0.35f), UiPictures.Get("circle"), new Vector2(70, 70));
        preloader.RaycastTarget = false;
        preloader.GameObject.SetActive(false);
        var get = DialogLook.ColouredButton("GetRewardBtn", card.Transform, "button_orange", "Claim", new Vector2(300, 96), new Vector2(0, -318));
        var got = DialogLook.ColouredButton("AlreadyGotBtn", card.Transform, "button_grey", "Claimed", new Vector2(300, 96), new Vector2(0, -318));
        // This button only displays the claimed state, so it cannot be pressed, and the item
        // receives just its GameObject.
        got.Interactable = false;
        // The fields are filled after AddComponent returns, so code running during that call would
        // still find them unset.
        var item = card.GameObject.AddComponent<PrivilegeItem>();
        item.Type = id;
        item._time = time;
        item._parent = now;
        item._parent1 = daily;
        item._price = FeatureLook.CaptionOf(buy);
        item._yijihuo = active.GameObject;
        item._weijihuo = inactive.GameObject;
        item._buyBtn = buy;
        item._getRewardBtn = get;
        item._alreadyGetRewardBtn = got.GameObject;
        item._preloader = preloader.GameObject;
        item._timeObj = timeObj.GameObject;
        return item;
    }
}
