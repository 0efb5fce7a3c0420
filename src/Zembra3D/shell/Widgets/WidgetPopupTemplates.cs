/*
 * Builds two popups in code and registers the builders under prefab paths, so the host can create
 * them like any other prefab. Each builder makes a root and panel, adds the popup component, then
 * wires the buttons to its handlers and assigns its label fields. Those fields start as null and
 * are used without a check, so a builder must fill them before the popup is arranged or started.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;

namespace Zembra3D.Shell.Widgets;

/// <summary>The templates of the endless-level end popup and the no-connection popup.</summary>
public static class WidgetPopupTemplates
{
    public const string NoConnectionPopupPath = "Prefabs/UIPanel/NoConnectionPopup";

    public static void Register(EngineHost host)
    {
        // The check keeps a builder already registered under the path and lets Register run more
        // than once on the same host.
        if (!host.Prefabs.Contains(PrefabPath.InfinityLevelEndPopup)) host.Prefabs.Register(PrefabPath.InfinityLevelEndPopup, InfinityLevelEnd);
        if (!host.Prefabs.Contains(NoConnectionPopupPath)) host.Prefabs.Register(NoConnectionPopupPath, NoConnection);
    }

    public static GameObject InfinityLevelEnd(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("InfinityLevelEndPopup", parent, new Vector2(600, 620));
        var popup = root.GameObject.AddComponent<InfinityLevelEndPopup>();
        DialogLook.Ribbon("Title", panel, "Infinity_Title", 420);
        // The component has to be added before this line, because the buttons take its methods as
        // handlers.
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        var well = DialogLook.Well("ScoreWell", panel, new Vector2(520, 230), new Vector2(0, 70));
        popup._currentScoreText = DialogLook.FlyingNumber("Score", well.Transform, 84, new Vector2(480, 110), new Vector2(0, 30));
        popup._bestScoreText = DialogLook.Text("Best", well.Transform, null, 34, new Vector2(480, 50), new Vector2(0, -70), DialogLook.TextBrown);
        // Button centres lie 270 apart and each button is 240 wide, which leaves a gap of 30
        // between this one and Replay.
        var board = DialogLook.ColouredButton("LeaderboardBtn", panel, "button_blue", "Leaderboard", new Vector2(240, 100), new Vector2(-135, -180), popup.OnLeaderboardButtonClicked);
        var rankUp = UiFactory.CreateImage("RankUp", board.Transform, Color.White, UiPictures.Get("arrow_up"), new Vector2(48, 48));
        rankUp.RectTransform.AnchoredPosition = new Vector2(100, 40);
        // Starts hidden because ArrangePopup only ever switches the marker on.
        rankUp.GameObject.SetActive(false);
        popup._leaderboardRankUp = rankUp.RectTransform;
        DialogLook.ColouredButton("ReplayBtn", panel, "button_green", "Replay", new Vector2(240, 100), new Vector2(135, -180), popup.OnReplayButtonClicked);
        return root.GameObject;
    }

    public static GameObject NoConnection(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("NoConnectionPopup", parent, new Vector2(560, 420));
        var popup = root.GameObject.AddComponent<NoConnectionPopup>();
        DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        // Built without a text key; the popup's Start puts in the localised message.
        popup.HeaderText = DialogLook.Text("Header", panel, null, 40, new Vector2(480, 120), new Vector2(0, 40), DialogLook.TextBrown);
        popup.HeaderText.FontStyle = FontStyle.Bold;
        // Shares the close button's handler, so both ways out behave the same.
        DialogLook.ColouredButton("OkBtn", panel, "button_green", "OK", new Vector2(220, 90), new Vector2(0, -120), popup.OnCloseButtonClicked);
        return root.GameObject;
    }
}
