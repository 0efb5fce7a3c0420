using Zembra3D.DevTools;
using Zembra3D.DevTools.Checks;
using Zembra3D.Engine.Scenes;
using Zembra3D.Gameplay.Session;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store.Ads;

namespace Zembra3D.Gameplay.Results;

/// <summary>
/// A check screen for the result popups over the gameplay background, with a player record kept in
/// memory (the real save is not touched). Open it with --scene ResultsCheck; the environment variable
/// ZEMBRA3D_CHECK picks the popup: "timeup" (the continue popup after a time-out, the default),
/// "trayfull" (after a full tray), "lastchance" (its give-up question), "star" (the star popup),
/// "failed", "success" or "coming" (the level-end popups) or "reward" (the level-end reward popup). ZEMBRA3D_CHECK_LANGUAGE
/// "ChineseSimplified" shows the Chinese texts.
/// </summary>
public static class ResultsCheckScene
{
    public const string Name = "ResultsCheck";
    public const string ModeVariable = CheckScene.DefaultStepVariable;
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static readonly CheckScene Scene = CheckScene.Of(Name, ModeVariable, Stage,
        new CheckStep<ResultsStage>("timeup", s => s.Show(p => p.ShowNoMovesPopup(NoMoves(FailTypes.TimeOver)))),
        new("trayfull", s => s.Show(p =>
        {
            // No level runs here: the tray that filled up is made up, two pairs and three odd items.
            TimeUpPopup.TrayKindsSource = static () => [12, 12, 57, 57, 88, 140, 3];
            p.ShowNoMovesPopup(NoMoves(FailTypes.MaxTile));
        })),
        new("lastchance", s =>
        {
            s.Show(p => p.ShowNoMovesPopup(NoMoves(FailTypes.TimeOver)));
            s.Registry.InvokeAfter(0.6f, () => (s.Popups.GetCurrentActivePopup() as TimeUpPopup)?.OnCloseButtonClicked());
        }),
        new("star", s => s.Show(p => p.ShowStarPopup(new StarPopupArgs(18, null)))),
        new("failed", s => s.Show(p => p.ShowLevelFailedPopup(new LevelResultPopupArgs(0, LevelEndPopup.LevelEndPopupType.LevelFail, null)))),
        new("success", s => s.Show(p => p.ShowLevelSuccessPopup(new LevelResultPopupArgs(11, LevelEndPopup.LevelEndPopupType.LevelSuccess, null)))),
        new("reward", s => s.Show(p => p.ShowPopup(LevelEndRewardPopup.TemplatePath, new LevelEndRewardPopupArgs(11, true, null)))),
        new("coming", s => s.Show(p => p.ShowNewLevelsComingSoonPopup(new LevelResultPopupArgs(11, LevelEndPopup.LevelEndPopupType.LevelComing, null)))));

    public static void Build(Scene scene) => Scene.Build(scene);

    /// <summary>The gameplay background and a level-12 player, with the result popups' templates.</summary>
    private static ResultsStage Stage()
    {
        var host = CheckSceneSetup.Begin();
        CheckSceneSetup.Backdrop("Backdrop", "bg_gameplay");

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<LifeController>();
        go.GetOrAddComponent<AdvertisementController>();
        go.GetOrAddComponent<Level.Items.PairController>();
        CheckSceneSetup.LoadPlayer(users);
        users.SetUserLevel(12);
        var popups = PopupController.Require();
        ResultTemplates.Register(host);
        return new ResultsStage(registry, popups);
    }

    private static NoMovesPopupArgs NoMoves(FailTypes why) => new(null, null, 12, 0, 1, 1, why, null, null, null);

    private sealed record ResultsStage(ControllerManager Registry, PopupController Popups)
    {
        /// <summary>Opens a popup a moment after the screen starts, as the game would.</summary>
        public void Show(Action<PopupController> open) => Registry.InvokeAfter(0.05f, () => open(Popups));
    }
}
