using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Profile;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.DevTools;

/// <summary>
/// A check screen for the shell's popups over a menu-like backdrop, with a player record kept in
/// memory (the real save is not touched). Open it with --scene PopupCheck; the environment variable
/// ZEMBRA3D_CHECK picks the popup: "settings" (the default), "settingsoff" (with sound and vibration
/// switched off), "pause", "gm" (the developer panel), "pausedaily" (the pause popup
/// of the daily challenge) or "quit" (the quit question). ZEMBRA3D_CHECK_LANGUAGE
/// "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class PopupCheckScene
{
    public const string Name = "PopupCheck";
    public const string ModeVariable = "ZEMBRA3D_CHECK";
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static void Build(Scene scene)
    {
        CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<LifeController>();
        var settings = go.GetOrAddComponent<SettingsController>();
        CheckSceneSetup.LoadPlayer(users);
        var popups = PopupController.Require();

        var mode = Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() ?? "settings";
        Backdrop(mode is "settings" or "settingsoff" or "" ? "bg_menu" : "bg_gameplay");

        var pause = new PausePopupArgs(0, true, 95, 0, null, null);
        switch (mode)
        {
            case "pause":
                registry.InvokeAfter(0.05f, () => popups.ShowPauseGamePopup(pause));
                break;
            case "pausedaily":
                Global.IsNormal = false;
                registry.InvokeAfter(0.05f, () => popups.ShowPauseGamePopup(pause));
                break;
            case "gm":
                registry.InvokeAfter(0.05f, () => popups.ShowGMView(new GMPopupArgs(null, null, null)));
                break;
            case "quit":
                registry.InvokeAfter(0.05f, () => popups.ShowQuitGamePopup(new QuitGameConfirmPopupArgs(0, pause, null, null)));
                break;
            case "settingsoff":
                users.SetIsVibrationActive(false);
                // The settings record loads on the controller's first frame; switch the sound off after it.
                registry.InvokeAfter(0.02f, () =>
                {
                    if (!settings.IsAudioMuted()) settings.MuteAudio();
                    popups.ShowSettingsPopup();
                });
                break;
            default:
                registry.InvokeAfter(0.05f, () => popups.ShowSettingsPopup());
                break;
        }
    }

    /// <summary>A menu-like screen: the background, the lives and gold bars, a settings and a play button.</summary>
    private static void Backdrop(string background)
    {
        var canvas = UiFactory.CreateCanvas("Menu", sortingOrder: 0);
        var image = UiFactory.CreateImage("Background", canvas.Transform, sprite: UiPictures.Get(background));
        image.RectTransform.StretchToParent();
        var lifeBar = LifeBarTemplate.Create(canvas.Transform);
        lifeBar.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(190, -80), LifeBarTemplate.BarSize);
        var goldBar = Store.Gold.GoldBarTemplate.Create(canvas.Transform, withButton: false);
        goldBar.GetRectTransform().SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-170, -80), Store.Gold.GoldBarTemplate.BarSize);
        var gear = UiFactory.CreateImage("Settings", canvas.Transform, sprite: UiPictures.Get("gear"), size: new Vector2(90, 90));
        gear.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(70, -180), new Vector2(90, 90));
        var play = DialogLook.ColouredButton("Play", canvas.Transform, "button_green", "Play", new Vector2(340, 130), Vector2.Zero, fontSize: 52);
        play.GetRectTransform().SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 260), new Vector2(340, 130));
    }
}
