using Zembra3D.Core;
using Zembra3D.Core.Dialogs;
using Zembra3D.DevTools;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Session;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Shell;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store;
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
    public const string ModeVariable = "ZEMBRA3D_CHECK";
    public const string LanguageVariable = CheckSceneSetup.LanguageVariable;

    public static void Build(Scene scene)
    {
        var host = CheckSceneSetup.Begin();

        var canvas = UiFactory.CreateCanvas("Backdrop", sortingOrder: 0);
        var background = UiFactory.CreateImage("Background", canvas.Transform, Color.White, UiPictures.Get("bg_gameplay"));
        background.RectTransform.StretchToParent();

        var (registry, users) = CheckSceneSetup.PlayerRegistry();
        var go = registry.GameObject;
        go.GetOrAddComponent<LifeController>();
        go.GetOrAddComponent<AdvertisementController>();
        go.GetOrAddComponent<Level.Items.PairController>();
        CheckSceneSetup.LoadPlayer(users);
        users.SetUserLevel(12);
        var popups = PopupController.Require();
        ResultTemplates.Register(host);

        var mode = Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() ?? "timeup";
        registry.InvokeAfter(0.05f, () => Open(popups, mode));
        if (mode == "lastchance")
            registry.InvokeAfter(0.6f, () => (popups.GetCurrentActivePopup() as TimeUpPopup)?.OnCloseButtonClicked());
    }

    private static void Open(PopupController popups, string mode)
    {
        switch (mode)
        {
            case "trayfull":
                // No level runs here: the tray that filled up is made up, two pairs and three odd items.
                TimeUpPopup.TrayKindsSource = static () => [12, 12, 57, 57, 88, 140, 3];
                popups.ShowNoMovesPopup(new NoMovesPopupArgs(null, null, 12, 0, 1, 1, FailTypes.MaxTile, null, null, null));
                break;
            case "star":
                popups.ShowStarPopup(new StarPopupArgs(18, null));
                break;
            case "failed":
                popups.ShowLevelFailedPopup(new LevelResultPopupArgs(0, LevelEndPopup.LevelEndPopupType.LevelFail, null));
                break;
            case "success":
                popups.ShowLevelSuccessPopup(new LevelResultPopupArgs(11, LevelEndPopup.LevelEndPopupType.LevelSuccess, null));
                break;
            case "reward":
                popups.ShowPopup(LevelEndRewardPopup.TemplatePath, new LevelEndRewardPopupArgs(11, true, null));
                break;
            case "coming":
                popups.ShowNewLevelsComingSoonPopup(new LevelResultPopupArgs(11, LevelEndPopup.LevelEndPopupType.LevelComing, null));
                break;
            default:
                popups.ShowNoMovesPopup(new NoMovesPopupArgs(null, null, 12, 0, 1, 1, FailTypes.TimeOver, null, null, null));
                break;
        }
    }
}
