/*
 * Builds a menu-like screen on which power-ups can be flown at a play button. Build prepares the
 * player record first, then the canvas, the button and the collector attached to it, since the
 * later handlers capture that collector. Two buttons each hand it a fixed list, and a delayed call
 * on the registry hands it the first list once.
 */
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Menu.Collect;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the menu's power-up fly-in: a play button with the collector on it; the
/// buttons above fly single power-ups (hint 3, shuffle 2, magnet 1, extra time 4) or the pack of
/// all four. Open it with --scene PowerUpCollectCheck; it flies the singles once by itself.
/// </summary>
public static class PowerUpCollectCheckScene
{
    public const string Name = "PowerUpCollectCheck";

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        CheckSceneSetup.LoadPlayer(users);
        var canvas = UiFactory.CreateCanvas("Menu", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, sprite: UiPictures.Get("bg_menu"));
        background.RectTransform.StretchToParent();
        var area = UiFactory.CreateObject("PlayArea", canvas.Transform);
        // Anchors and pivot sit at the bottom centre, so the 160-high area covers 220 to 380 above
        // the canvas's lower edge.
        area.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(440, 160));
        var play = DialogLook.ColouredButton("PlayButton", area, "button_green", "Play", new Vector2(440, 140), Vector2.Zero, fontSize: 56);
        var collector = PowerUpCollectTemplate.Attach(play, area);

        List<PowerUpDTO> singles = [new(PowerUpTypes.prop_tip, 3), new(PowerUpTypes.prop_stirringrod, 2), new(PowerUpTypes.prop_magnet, 1), new(PowerUpTypes.prop_addtime, 4)];
        List<PowerUpDTO> pack = [new(PowerUpTypes.prop_tip, 3), new(PowerUpTypes.prop_stirringrod, 3), new(PowerUpTypes.prop_magnet, 3), new(PowerUpTypes.prop_addtime, 3)];
        var flySingles = DialogLook.ColouredButton("Singles", canvas.Transform, "button_blue", null, new Vector2(300, 96), Vector2.Zero, () => collector.CollectPowerUpList(singles), 30);
        // With centres at -160 and 160, the two 300-wide buttons cover -310 to -10 and 10 to 310,
        // a gap of 20.
        flySingles.GetRectTransform().SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(-160, 120), new Vector2(300, 96));
        Caption(flySingles, "Four kinds");
        var flyPack = DialogLook.ColouredButton("Pack", canvas.Transform, "button_purple", null, new Vector2(300, 96), Vector2.Zero, () => collector.CollectPowerUpList(pack), 30);
        flyPack.GetRectTransform().SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f), new Vector2(160, 120), new Vector2(300, 96));
        Caption(flyPack, "The pack");
        // Passes the same list object as the first button, 0.3 seconds after the build.
        registry.InvokeAfter(0.3f, () => collector.CollectPowerUpList(singles));
    }

    /// <summary>
    /// Writes into the Label on the button's child named "Text"; without that child or its Label
    /// the call changes nothing.
    /// </summary>
    private static void Caption(Button button, string text)
    {
        if (button.Transform.Find("Text")?.GetComponent<Label>() is { } label) label.Text = text;
    }
}
