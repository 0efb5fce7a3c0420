/*
 * Builds two popups in code and registers their builders by resource path: a centre with three
 * stacked entries, and a subscription popup with one reward. Both builders take a frame from
 * FeatureLook.PopupFrame, place their controls on its panel, then add the popup component to the
 * root and hand it those controls field by field. Entry makes one row of the centre and gives back
 * its button together with a hidden mask that lies over it.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Welfare;

/// <summary>Builds the welfare centre (invite, daily share and subscribe entries) and the subscription popup.</summary>
public static class WelfareTemplates
{
    /// <summary>
    /// FeatureTemplates.Add skips a path that already has a prefab, so a template registered
    /// earlier wins over these two.
    /// </summary>
    public static void Register(EngineHost host)
    {
        FeatureTemplates.Add(host, WelfarePanel.Path, CreateCentre);
        FeatureTemplates.Add(host, PrefabPath.SubscriptionPanel, CreateSubscription);
    }

    private static GameObject CreateCentre(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("WelfarePanel", parent, new Vector2(640, 900), "Welfare_Centre");
        var invite = Entry(panel, 0, "Invite", "life", "Invite_Friends", "Invite_Info", "Invite", out var inviteMask);
        var inviteDot = FeatureLook.RedDot(invite.GetRectTransform(), new Vector2(-10, -10));
        var share = Entry(panel, 1, "Share", "arrow_up", "Welfare_Share", "Welfare_Share_Info", "Share", out var shareMask);
        var subscribe = Entry(panel, 2, "Subscription", "gold", "Subscription_Reward", "Welfare_Subscribe_Info", "Get", out var subscriptionMask);
        // The component goes on once the rows exist, and its fields are then assigned by hand, so
        // a row added above needs its button and mask wired here too.
        var popup = root.GameObject.AddComponent<WelfarePanel>();
        popup._closeBtn = close;
        popup._inviteBtn = invite;
        popup._inviteRedDot = inviteDot;
        popup._shareBtn = share;
        popup._subscriptionBtn = subscribe;
        popup._inviteMask = inviteMask;
        popup._shareMask = shareMask;
        popup._subscriptionMask = subscriptionMask;
        popup._title = title;
        return root.GameObject;
    }

    /// <summary>
    /// Rows are stacked by index: y is 230 - index * 226, which gives 230, 4 and -222 for the three
    /// entries, and wells 200 high then leave a gap of 26 between rows.
    /// </summary>
    private static Button Entry(RectTransform panel, int index, string name, string icon, string titleKey, string infoKey, string buttonKey, out GameObject mask)
    {
        var well = DialogLook.Well(name, panel, new Vector2(580, 200), new Vector2(0, 230 - index * 226));
        var image = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(icon), new Vector2(110, 110));
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(-210, 0);
        var heading = FeatureLook.Body("Title", well.Transform, titleKey, 32, new Vector2(260, 44), new Vector2(-20, 40));
        heading.FontStyle = FontStyle.Bold;
        heading.Alignment = TextAnchor.MiddleLeft;
        var info = FeatureLook.Body("Info", well.Transform, infoKey, 22, new Vector2(260, 60), new Vector2(-20, -20));
        info.Alignment = TextAnchor.MiddleLeft;
        info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var button = DialogLook.ColouredButton("Button", well.Transform, "button_green", buttonKey, new Vector2(170, 84), new Vector2(190, 0), null, 30);
        // The mask repeats the button's position (190, 0) and its back the button's size of 170 by
        // 84, so the two coincide; when one is moved or resized, the other has to follow.
        var done = UiFactory.CreateObject("Mask", well.Transform);
        done.AnchoredPosition = new Vector2(190, 0);
        var back = UiFactory.CreateImage("Back", done, new Color(0.9f, 0.86f, 0.8f, 1f), UiPictures.Get("button_grey"), new Vector2(170, 84));
        back.Type = ImageType.Sliced;
        var tick = UiFactory.CreateImage("Tick", done, Color.White, UiPictures.Get("check"), new Vector2(56, 56));
        tick.RaycastTarget = false;
        // A row starts with its button showing; the inactive mask goes out to the caller, which
        // passes it on to the popup.
        done.GameObject.SetActive(false);
        mask = done.GameObject;
        return button;
    }

    private static GameObject CreateSubscription(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("SubscriptionPanel", parent, new Vector2(600, 620), "Subscription_Reward");
        var gold = UiFactory.CreateImage("Gold", panel, Color.White, UiPictures.Get("gold"), new Vector2(160, 160));
        gold.RaycastTarget = false;
        gold.RectTransform.AnchoredPosition = new Vector2(0, 90);
        // No text key is given, so the label has no fixed wording here and is passed to the popup
        // as _subscriptionRewardNum.
        var reward = FeatureLook.Body("RewardNum", panel, null, 32, new Vector2(520, 60), new Vector2(0, -50));
        var button = DialogLook.ColouredButton("SubscriptionBtn", panel, "button_green", "Subscribe", new Vector2(320, 104), new Vector2(0, -190));
        var popup = root.GameObject.AddComponent<SubscriptionPanel>();
        popup._closeBtn = close;
        popup._subscriptionBtn = button;
        popup._subscriptionRewardNum = reward;
        popup._title = title;
        return root.GameObject;
    }
}
