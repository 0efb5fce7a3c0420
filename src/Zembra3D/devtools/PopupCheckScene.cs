using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Scenes;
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
    public const string ModeVariable = CheckScene.DefaultStepVariable;
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;


    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<PopupStage>("settings", s =>
        {
            Backdrop("bg_menu");
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowSettingsPopup());
        }),
        new("settingsoff", s =>
        {
            Backdrop("bg_menu");
            s.Users.SetIsVibrationActive(false);
            // The settings record loads on the controller's first frame; switch the sound off after it.
            s.Registry.InvokeAfter(0.02f, () =>
            {
                if (!s.Settings.IsAudioMuted()) s.Settings.MuteAudio();
                s.Popups.ShowSettingsPopup();
            });
        }),
        new("pause", s =>
        {
            Backdrop("bg_gameplay");
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPauseGamePopup(Pause()));
        }),
        new("pausedaily", s =>
        {
            Backdrop("bg_gameplay");
            Global.IsNormal = false;
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowPauseGamePopup(Pause()));
        }),
        new("gm", s =>
        {
            Backdrop("bg_gameplay");
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowGMView(new GMPopupArgs(null, null, null)));
        }),
        new("quit", s =>
        {
            Backdrop("bg_gameplay");
            s.Registry.InvokeAfter(0.05f, () => s.Popups.ShowQuitGamePopup(new QuitGameConfirmPopupArgs(0, Pause(), null, null)));
        }));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>A player with lives and settings, and the popup queue.</summary>
    private static PopupStage Stage()
    {
        CheckSceneSetup.Begin();
        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<LifeController>();
        var settings = go.GetOrAddComponent<SettingsController>();
        CheckSceneSetup.LoadPlayer(users);
        return new PopupStage(registry, users, settings, PopupController.Require());
    }

    /// <summary>A menu-like screen: the background, the lives and gold bars, a settings and a play button.</summary>
    private static void Backdrop(string background)
    {
        var canvas = CheckSceneSetup.Backdrop("Menu", background);
        var lifeBar = LifeBarTemplate.Create(canvas.Transform);
        lifeBar.GetRectTransform().SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(190, -80), LifeBarTemplate.BarSize);
        var goldBar = Store.Gold.GoldBarTemplate.Create(canvas.Transform, withButton: false);
        goldBar.GetRectTransform().SetLayout(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f), new Vector2(-170, -80), Store.Gold.GoldBarTemplate.BarSize);
        var gear = UiFactory.CreateImage("Settings", canvas.Transform, sprite: UiPictures.Get("gear"), size: new Vector2(90, 90));
        gear.RectTransform.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(70, -180), new Vector2(90, 90));
        var play = DialogLook.ColouredButton("Play", canvas.Transform, "button_green", "Play", new Vector2(340, 130), Vector2.Zero, fontSize: 52);
        play.GetRectTransform().SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 260), new Vector2(340, 130));
    }

    /// <summary>The pause popup's record: a normal game with 95 seconds left.</summary>
    private static PausePopupArgs Pause() => new(0, true, 95, 0, null, null);

    private sealed record PopupStage(ControllerManager Registry, UserController Users, SettingsController Settings, PopupController Popups);
}
