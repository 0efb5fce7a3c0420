/*
 * Assembles the start-up scene: a camera, the registry of game controllers, the loading screen and
 * the components that run it. Build creates the registry only when none exists, wires LoadingUI to
 * the screen's labels, adds the tween warm-up and finally creates StarterSceneController. From
 * there that controller takes over: its Start fetches controllers through
 * ControllerManager.Instance, loads the player record and later opens the menu or gameplay scene.
 */
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Events;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Profile.Daily;
using Zembra3D.Profile.GameSettings;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Rewards;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Stubs;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Ads;
using Zembra3D.Store.FreeGold;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// Scene 1: the controller registry with its controllers, the start-up screen with its loading bar,
/// and the start-up conductor. The registry's object outlives the scene.
/// </summary>
public static class StarterScene
{
    public const string Name = SceneNames.Starter;
    public const int BuildIndex = SceneNames.StarterIndex;

    public static void Build(Scene scene)
    {
        LoadingScreenTemplate.BuildCamera();
        // The registry outlives this scene, so a second visit finds it here and must not build
        // another set of controllers.
        if (ControllerManager.Instance is null) BuildRegistry();
        // This bar does not start the fill itself; it shows the host's shared StartupProgress,
        // which StarterSceneController starts if the boot screen has not.
        var screen = LoadingScreenTemplate.Build("StarterCanvas");
        var loadingUI = screen.Canvas.GameObject.AddComponent<LoadingUI>();
        // Set these before LoadingUI's Start, which calls SetData once: a label still null then is
        // skipped, so its visibility and text would stay as built.
        loadingUI.Canvas = screen.Canvas;
        loadingUI.LoadingText = screen.LoadingText;
        loadingUI.IsbnText = screen.IsbnText;
        loadingUI.TipText = screen.TipText;
        StarterOptimization.Create(screen.Canvas.Transform);

        // Needs the registry above: if its Start finds no user controller, it logs an error and
        // carries on without loading a player record.
        var starter = new GameObject(nameof(StarterSceneController)).AddComponent<StarterSceneController>();
        starter.LoadingUI = loadingUI;
    }

    /// <summary>
    /// The registry object with every controller of the game layer on it, in the registry's order,
    /// the registry last (it takes them when it is made).
    /// </summary>
    public static ControllerManager BuildRegistry()
    {
        var go = new GameObject(nameof(ControllerManager));
        go.AddComponent<GameCenterController>();
        go.AddComponent<UserController>();
        go.AddComponent<SyncController>();
        go.AddComponent<ConfigController>();
        // Start-up cannot leave this screen without this controller, since
        // StarterSceneController.Open then only logs an error.
        go.AddComponent<SceneLoadingController>();
        go.AddComponent<AudioController>();
        go.AddComponent<SettingsController>();
        go.AddComponent<PopupController>();
        go.AddComponent<InformationTextController>();
        go.AddComponent<AdvertisementController>();
        go.AddComponent<PurchaseController>();
        go.AddComponent<TimeController>();
        go.AddComponent<PlayTimeController>();
        go.AddComponent<SessionDataController>();
        go.AddComponent<PowerUpController>();
        go.AddComponent<LifeController>();
        go.AddComponent<RewardController>();
        go.AddComponent<ReferralController>();
        go.AddComponent<SubscriptionController>();
        go.AddComponent<InAppOfferController>();
        go.AddComponent<DivorUdezController>();
        go.AddComponent<FreeGoldController>();
        go.AddComponent<DailyRewardController>();
        go.AddComponent<PiggyBankController>();
        go.AddComponent<PairController>();
        go.AddComponent<PerformanceController>();
        go.AddComponent<QuestController>();
        go.AddComponent<CertificateFingerprintController>();
        go.AddComponent<IosSupportController>();
        go.AddComponent<StreakEventController>();
        go.AddComponent<ItemCollectEventController>();
        go.AddComponent<SupportLogController>();
        // Developers see the frame rate in every scene; players never do.
        if (FrameworkConfig.DeveloperMode) new GameObject("FPS").AddComponent<DevTools.Debug.FPSDisplay>();
        // Add new controllers above this line, as the registry would miss any that join the object
        // after it. Callers reach it through ControllerManager.Instance, so Build ignores the
        // returned value.
        return go.AddComponent<ControllerManager>();
    }
}
