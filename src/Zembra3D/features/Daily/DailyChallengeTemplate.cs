/*
 * Builds the object tree of the daily challenge popup in code and hands its parts to the panel
 * component that runs it. Create lays out the frame, the reward area and two sibling views, one
 * for playing and one for locked or done, then adds DailyChallengePanel to the root and fills its
 * fields. Nothing here reads the challenge's state: the panel's Start wires the buttons, chooses
 * the view and fills in texts and rewards.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Features.UI;

namespace Zembra3D.Features.Daily;

/// <summary>Builds the daily challenge popup: calendar badge, the day's prize, attempts left and the play or claim button.</summary>
public static class DailyChallengeTemplate
{
    public static readonly Vector2 PanelSize = new(620, 860);

    public static GameObject Create(Transform? parent)
    {
        var (root, panel, title, close) = FeatureLook.PopupFrame("DailyChanllengeRewardPanel", parent, PanelSize, "Daily_Challenge");
        var badge = UiFactory.CreateImage("Badge", panel, Color.White, UiPictures.Get("calendar"), new Vector2(170, 170));
        badge.RaycastTarget = false;
        badge.RectTransform.AnchoredPosition = new Vector2(0, 240);
        FeatureLook.Body("Info", panel, "Daily_Challenge_Info", 30, new Vector2(540, 50), new Vector2(0, 124));
        DialogLook.Well("RewardWell", panel, new Vector2(540, 190), new Vector2(0, -10));
        // Left empty here; RefreshView fills it from the table's first row. It shares the well's
        // centre and is 20 units smaller each way.
        var rewards = FeatureLook.RewardRow("Rewards", panel, new Vector2(520, 170), new Vector2(0, -10));

        var play = UiFactory.CreateObject("PlayView", panel);
        play.StretchToParent();
        var attempts = UiFactory.CreateObject("Attempts", play);
        attempts.AnchoredPosition = new Vector2(0, -160);
        // Right-aligned against the left-aligned number, so the two stay together whatever the
        // length of either text.
        FeatureLook.Body("Caption", attempts, "Daily_Attempts", 30, new Vector2(300, 44), new Vector2(-30, 0)).Alignment = TextAnchor.MiddleRight;
        var num = FeatureLook.Body("Num", attempts, null, 36, new Vector2(90, 44), new Vector2(170, 0));
        num.FontStyle = FontStyle.Bold;
        num.Alignment = TextAnchor.MiddleLeft;
        var button = DialogLook.ColouredButton("PlayBtn", play, "button_green", null, new Vector2(340, 110), new Vector2(0, -290));
        var label = FeatureLook.CaptionOf(button);
        var video = UiFactory.CreateImage("VideoIcon", button.Transform, Color.White, UiPictures.Get("video"), new Vector2(64, 64));
        video.RaycastTarget = false;
        video.RectTransform.AnchoredPosition = new Vector2(-110, 4);
        // Same size and place as the play button, because RefreshBtn shows exactly one of the two.
        var claim = DialogLook.ColouredButton("GetBtn", play, "button_orange", "Claim", new Vector2(340, 110), new Vector2(0, -290));

        // A sibling of PlayView, not its child, since InitBtn hides one while showing the other.
        var lockView = UiFactory.CreateObject("LockView", panel);
        lockView.AnchoredPosition = new Vector2(0, -230);
        lockView.SizeDelta = new Vector2(540, 120);
        var lockText = FeatureLook.Body("LockLabel", lockView, null, 36, new Vector2(520, 80), Vector2.Zero);
        lockText.FontStyle = FontStyle.Bold;

        // Start uses these fields unchecked, so each must be set before it runs.
        var popup = root.GameObject.AddComponent<DailyChallengePanel>();
        popup._adsBtn = button;
        popup._getBtn = claim;
        popup._challengeNum = num;
        popup._parent = rewards;
        popup._closeBtn = close;
        popup._title = title;
        popup._videoIcon = video.GameObject;
        popup._btnLabel = label;
        popup._lockLabel = lockText;
        popup._lockView = lockView.GameObject;
        popup._playView = play.GameObject;
        // InitBtn cuts this height from 860 to 745 for the done view.
        popup._bgRectTransfom = panel;
        return root.GameObject;
    }
}
