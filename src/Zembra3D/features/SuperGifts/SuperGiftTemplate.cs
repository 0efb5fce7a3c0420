/*
 * Builds the object tree of the super gift popup in code and hands its parts to a SuperGiftPanel
 * component, which does all the later switching. Create takes the common frame from FeatureLook,
 * adds the chest, reward row, lock view and two buttons, then fills the component's fields.
 * VideoButton gives both buttons the same size and place.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.SuperGifts;

/// <summary>Builds the super gift popup: the chest, the bundle, the cool-down and the two video buttons.</summary>
public static class SuperGiftTemplate
{
    public static GameObject Create(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("SuperGiftPanel", parent, new Vector2(620, 820), "Super_Gift");
        var glow = UiFactory.CreateImage("Glow", panel, new Color(1f, 0.9f, 0.55f, 0.7f), UiPictures.Get("circle"), new Vector2(240, 240));
        // Decoration takes no taps; the same holds for the chest, the clock and the video pictures
        // below.
        glow.RaycastTarget = false;
        glow.RectTransform.AnchoredPosition = new Vector2(0, 210);
        var chest = UiFactory.CreateImage("Chest", panel, Color.White, UiPictures.Get("chest"), new Vector2(190, 190));
        chest.RaycastTarget = false;
        chest.RectTransform.AnchoredPosition = new Vector2(0, 210);
        DialogLook.Well("RewardWell", panel, new Vector2(540, 190), new Vector2(0, -10));
        // Shares the well's centre and is 20 units smaller each way, which leaves a margin of 10
        // on every side.
        var rewards = FeatureLook.RewardRow("Rewards", panel, new Vector2(520, 170), new Vector2(0, -10));
        // Parent of both the clock and the time, so the panel hides the two with a single
        // SetActive.
        var lockView = UiFactory.CreateObject("LockView", panel);
        lockView.AnchoredPosition = new Vector2(0, -160);
        lockView.SizeDelta = new Vector2(400, 60);
        var clock = UiFactory.CreateImage("Clock", lockView, Color.White, UiPictures.Get("extra_time"), new Vector2(52, 52));
        clock.RaycastTarget = false;
        clock.RectTransform.AnchoredPosition = new Vector2(-110, 0);
        // Centred at 30 and 220 wide, the text starts at -80, just right of the clock, which ends
        // at -110 + 26 = -84.
        var time = FeatureLook.Body("LockTime", lockView, null, 40, new Vector2(220, 56), new Vector2(30, 0));
        time.FontStyle = FontStyle.Bold;
        // The two buttons lie on the same spot and both start active; the panel's Apply leaves one
        // of them showing, according to the cool-down.
        var skip = VideoButton("UnlockBtn", panel, "button_purple", "Skip_Wait");
        var get = VideoButton("GetBtn", panel, "button_green", "Watch_To_Get");
        // The panel's fields are null until set here. Its Awake does not use them but its Start
        // does, so every one must be assigned before Start runs.
        var popup = root.GameObject.AddComponent<SuperGiftPanel>();
        popup._lockView = lockView.GameObject;
        popup._lockTimeText = time;
        popup._unlockBtn = skip;
        popup._getBtn = get;
        popup._closeBtn = close;
        popup._parent = rewards;
        popup._title = title;
        return root.GameObject;
    }

    /// <summary>
    /// Offsets count from the button's centre: the 58 wide picture at -130 covers -159 to -101, and
    /// the 250 wide caption at 36 covers -89 to 161, which keeps them 12 apart inside the 360 wide
    /// button.
    /// </summary>
    private static Button VideoButton(string name, RectTransform panel, string picture, string key)
    {
        var button = DialogLook.ColouredButton(name, panel, picture, key, new Vector2(360, 104), new Vector2(0, -280), null, 32);
        // The caption takes the room right of the video picture, so a long text shrinks instead of running under it.
        var caption = FeatureLook.CaptionOf(button).RectTransform;
        caption.SizeDelta = new Vector2(250, 74);
        caption.AnchoredPosition = new Vector2(36, 4);
        var video = UiFactory.CreateImage("Video", button.Transform, Color.White, UiPictures.Get("video"), new Vector2(58, 58));
        video.RaycastTarget = false;
        video.RectTransform.AnchoredPosition = new Vector2(-130, 4);
        return button;
    }
}
