/*
 * Assembles the online-gift popup in code as one object tree and hands it to an OnlineRewardPanel.
 * Create starts from a shared popup frame, hangs the pictures, texts and buttons on its panel,
 * then adds the OnlineRewardPanel to the root and stores in its fields the parts it changes later.
 * Description, time and gift cells are left blank here, because the panel fills them from the gift
 * table and the day's online time.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.OnlineGifts;

/// <summary>Builds the online-gift popup: gift badge, the gift's cells, the online time and the two claim buttons.</summary>
public static class OnlineRewardTemplate
{
    public static GameObject Create(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("OnlineRewardPanel", parent, new Vector2(620, 820), "Online_Reward");
        var badge = UiFactory.CreateImage("Badge", panel, Color.White, UiPictures.Get("gift"), new Vector2(160, 160));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(0, 236);
        var des = FeatureLook.Body("Des", panel, null, 34, new Vector2(540, 50), new Vector2(0, 122));
        des.FontStyle = FontStyle.Bold;
        DialogLook.Well("RewardWell", panel, new Vector2(540, 190), new Vector2(0, -8));
        var rewards = FeatureLook.RewardRow("Rewards", panel, new Vector2(520, 170), new Vector2(0, -8));
        var clock = UiFactory.CreateImage("Clock", panel, Color.White, UiPictures.Get("extra_time"), new Vector2(54, 54));
        clock.RaycastTarget = false;
        clock.RectTransform.AnchoredPosition = new Vector2(-100, -150);
        var time = FeatureLook.Body("Time", panel, null, 40, new Vector2(200, 54), new Vector2(30, -150));
        time.FontStyle = FontStyle.Bold;
        FeatureLook.Body("Info", panel, "Online_Reward_Info", 24, new Vector2(540, 36), new Vector2(0, -200));
        var buttons = UiFactory.CreateObject("Buttons", panel);
        buttons.AnchoredPosition = new Vector2(0, -290);
        buttons.SizeDelta = new Vector2(560, 110);
        // The group sits on the same object that is switched on and off, so RefreshBtn can set its
        // alpha to 0, activate it and fade both buttons in together.
        var group = buttons.GameObject.AddComponent<CanvasGroup>();
        var get = DialogLook.ColouredButton("GetBtn", buttons, "button_green", "Claim", new Vector2(250, 100), new Vector2(-136, 0));
        var ads = DialogLook.ColouredButton("AdsBtn", buttons, "button_orange", "Claim_x2", new Vector2(250, 100), new Vector2(136, 0));
        // The caption moves 24 right to make room for the video icon, which covers x from -111 to
        // -57 on a button reaching from -125 to 125.
        FeatureLook.CaptionOf(ads).RectTransform.AnchoredPosition = new Vector2(24, 4);
        var video = UiFactory.CreateImage("Video", ads.Transform, Color.White, UiPictures.Get("video"), new Vector2(54, 54));
        video.RaycastTarget = false;
        video.RectTransform.AnchoredPosition = new Vector2(-84, 4);
        // Awake only subscribes to events, so the fields may be set after the component is added,
        // but Start already uses the close button and the button holder.
        var popup = root.GameObject.AddComponent<OnlineRewardPanel>();
        popup._adsBtn = ads;
        popup._getBtn = get;
        popup._des = des;
        popup._time = time;
        popup._parent = rewards;
        popup._closeBtn = close;
        popup._btnParent = buttons.GameObject;
        popup._btnGroup = group;
        popup._title = title;
        return root.GameObject;
    }
}
