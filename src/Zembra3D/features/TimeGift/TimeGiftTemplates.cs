/*
 * Registers builders for the popup and its three page types under the paths that TimeGiftPopup
 * later looks up. CreatePopup lays out a page view with a button row and hands it to the popup
 * component. CreatePage builds the frame, artwork, reward row and buy button, then wires them into
 * a TimeGiftItem. Texts that depend on the pack are left empty here, since TimeGiftItem.Init fills
 * them for each pack.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.TimeGift;

/// <summary>Builds the gift-pack popup and its page templates (type 1 without a countdown).</summary>
public static class TimeGiftTemplates
{
    public static readonly Vector2 PageSize = new(620, 860);

    public static void Register(EngineHost host)
    {
        FeatureTemplates.Add(host, PrefabPath.TimeGiftPopup, CreatePopup);
        for (var type = 1; type <= 3; type++)
        {
            // A for loop has one variable shared by all its passes, so a builder run after the
            // loop would see type as 4. The copy gives each builder its own value, 1, 2 or 3. The
            // path needs no copy because it is worked out at once.
            var pageType = type;
            FeatureTemplates.Add(host, TimeGiftPopup.PagePath(type), parent => CreatePage(parent, pageType));
        }
    }

    private static GameObject CreatePopup(Transform? parent)
    {
        var root = DialogLook.Stretch("TimeGiftPopup", parent);
        var area = UiFactory.CreateObject("Content", root);
        // The area is 620 by 980: a page's 860 plus 120 of extra height for the button row.
        area.SizeDelta = PageSize + new Vector2(0, 120);
        area.AnchoredPosition = new Vector2(0, 40);
        var view = FeaturePageView.Create("PageView", area, 0);
        var row = UiFactory.CreateObject("Pagination", area);
        // The anchors stretch the row across the bottom edge of the area, so its width of 0 adds
        // nothing to the full width. With its pivot at the bottom, a position of −20 and a height
        // of 100, it reaches from 20 below that edge to 80 above it.
        row.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(0, 100));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        view._pagination = row;
        view._pagesRoot.StretchToParent(0, 110, 0, 0);
        var popup = root.GameObject.AddComponent<TimeGiftPopup>();
        popup._pageView = view;
        return root.GameObject;
    }

    private static GameObject CreatePage(Transform? parent, int type)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("TimeGift" + type, parent, PageSize, "Time_Gift");
        title.Play();
        // A pack has one name, the one its payment sheet shows too: the ribbon carries it in place of
        // the feature's name, which stays on the menu button.
        var name = title.Transform.Find("TitleText")!.GetComponent<Label>()!;
        // The frame binds the ribbon to the key Time_Gift. Its LanguageText is switched off so
        // that it can't write that text over the pack name set by Init.
        if (name.GetComponent<LanguageText>() is { } fixedTitle) fixedTitle.Enabled = false;
        var badge = UiFactory.CreateImage("Badge", panel, Color.White, UiPictures.Get(type == 1 ? "star" : "gift"), new Vector2(130, 130));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(-190, 170);
        var discountBack = UiFactory.CreateImage("DiscountBack", panel, Color.FromHex(0xF0413C), UiPictures.Get("circle"), new Vector2(140, 140));
        discountBack.RaycastTarget = false;
        discountBack.RectTransform.AnchoredPosition = new Vector2(200, 170);
        var discount = DialogLook.Caption("Discount", discountBack.Transform, null, 30, new Vector2(120, 100), Vector2.Zero);
        var des = FeatureLook.Body("Des", panel, null, 28, new Vector2(280, 90), new Vector2(0, 170));
        DialogLook.Well("RewardWell", panel, new Vector2(560, 200), new Vector2(0, -10));
        var rewards = FeatureLook.RewardRow("Rewards", panel, new Vector2(540, 180), new Vector2(0, -10));
        // Both stay null for type 1, and TimeGiftItem accepts that: it skips hiding the group and
        // updating the label.
        GameObject? timeObj = null;
        Label? time = null;
        if (type != 1)
        {
            var group = UiFactory.CreateObject("TimeObj", panel);
            group.AnchoredPosition = new Vector2(0, -160);
            var clock = UiFactory.CreateImage("Clock", group, Color.White, UiPictures.Get("extra_time"), new Vector2(50, 50));
            clock.RaycastTarget = false;
            clock.RectTransform.AnchoredPosition = new Vector2(-90, 0);
            time = FeatureLook.Body("Time", group, null, 36, new Vector2(180, 50), new Vector2(30, 0));
            time.FontStyle = FontStyle.Bold;
            timeObj = group.GameObject;
        }
        var buy = DialogLook.ColouredButton("BuyBtn", panel, "button_green", null, new Vector2(320, 110), new Vector2(0, -280), null, 44);
        // The preloader lies over the buy button as its child and takes no raycasts, so it doesn't
        // block presses itself; TimeGiftItem does that through Interactable. It starts hidden, and
        // ShowPreLoader reveals it.
        var preloader = UiFactory.CreateImage("Preloader", buy.Transform, new Color(0, 0, 0, 0.35f), UiPictures.Get("circle"), new Vector2(80, 80));
        preloader.RaycastTarget = false;
        preloader.GameObject.AddComponent<Shell.Menu.UiPulse>().Amplitude = 0.2f;
        preloader.GameObject.SetActive(false);
        // The fields are assigned only after the component is added, so its Awake must not count
        // on them; it uses just the event and the purchase front.
        var item = root.GameObject.AddComponent<TimeGiftItem>();
        item._title = name;
        item._closeBtn = close;
        item._parent = rewards;
        item._timeObj = timeObj;
        item._time = time;
        item._des = des;
        item._discount = discount;
        item._buyBtn = buy;
        // The price is written on the button's own caption, a child named "Text", which was
        // created without a text.
        item._price = FeatureLook.CaptionOf(buy);
        item._preloader = preloader.GameObject;
        return root.GameObject;
    }
}
