using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Gameplay.Session;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Gameplay.Session;

/// <summary>
/// The gameplay scene on a headless 720 x 1280 engine with the registry the start-up makes, a player at
/// the given level in an in-memory store, the curtain, the menu and the real "GameplayScene", physics in its
/// reproducible mode. Records the log and puts back the statics it touches.
/// </summary>
internal sealed class GameplayTestHost : GameTestHost
{
    private readonly ShellStatics _statics = new();
    private readonly bool _useServerTimeWas = SDKConfig.UseServerTime;
    private readonly float _rewardSecondsWas = QVEditorConfig.RewardSeconds;
    private readonly bool _freeRewardWas = SDKConfig.IsFreeReward;

    /// <summary>Seconds the rewarded-video stand-in runs before it counts as watched.</summary>
    public const float VideoSeconds = 0.5f;

    public GameplayTestHost(int level = 2, Action<MemoryPreferences>? seed = null, bool withMenu = true, int randomSeed = 7, IDeviceClock? clock = null)
    {
        OrvelLevelModel.ResetInstance();
        Global.IsNormal = true;
        Global.AddTimeForLevel = 0;
        Global.IsActiveDailog = false;
        Backend = HeadlessBackend.Create(720, 1280);
        DataFolder = MakeDataFolder("zembra3d-gameplay-");
        Host = new EngineHost(Backend, new EngineHostOptions { PersistentDataPath = DataFolder });
        if (clock is not null) Host.SetService(clock);
        // The library's regular solve mode orders its work differently from run to run; a dropped pile must
        // land the same way on every run for a test to judge it.
        PhysicsWorld.For(Host).Deterministic = true;
        RecordLog();
        RefuseWebRequests();
        SDKConfig.UseServerTime = false;
        Preferences = new MemoryPreferences();
        GamePreferences.Use(Preferences);
        Preferences.SetInt(MainMenuPage.FirstEnterGameplayKey, 1);
        seed?.Invoke(Preferences);
        TransitionPageTemplate.Register(Host);
        Host.Scenes.Register(-1, "T", _ => { });
        Host.Scenes.Register(-1, EmptyScene.Name, EmptyScene.Build);
        if (withMenu) Host.Scenes.Register(-1, MenuSceneTemplate.Name, MenuSceneTemplate.Build);
        else Host.Scenes.Register(-1, SceneNames.Menu, _ => { });
        Host.Scenes.Register(-1, GameplaySceneTemplate.Name, GameplaySceneTemplate.Build);
        Host.OpenFirstScene("T");

        SDKConfig.IsFreeReward = false;
        QVEditorConfig.RewardSeconds = VideoSeconds;
        Registry = StarterScene.BuildRegistry();
        // The desktop's rewarded-video stand-in, so a continue by video plays one.
        Editor = new GameObject(QVSDKManager.SdkObjectName).AddComponent<QVEditor>();
        GameObject.DontDestroyOnLoad(Editor.GameObject);
        QVSDKManager.Instance.SetSDK(Editor);
        Users.InitUser(null);
        Users.SetUserLevel(level);
        // The registry seeds the shared random source from the clock; the test fixes it, and the board's.
        Utility.Random.SetSeed(randomSeed);
        BoardRandom.Reseed(randomSeed);
        StepFrame();
    }

    public PlatformBackend Backend { get; }
    public MemoryPreferences Preferences { get; }
    public string DataFolder { get; }
    public ControllerManager Registry { get; }
    public QVEditor Editor { get; }

    /// <summary>The rewarded-video stand-in now open, or null.</summary>
    public EditorRewardOverlay? Video => Editor.RewardOverlay;

    public UserController Users => Registry.UserController!;
    public LifeController Lives => Registry.LifeController!;
    public PopupController Popups => Registry.PopupController!;
    public ScriptedInput Input => (ScriptedInput)Backend.Input;

    public GamePlaySceneController Conductor => GamePlaySceneController.Instance ?? throw new InvalidOperationException("no conductor");
    public PairMatchController Board => Conductor.PairMatchController!;

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    public IEnumerable<string> Problems => Log.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Message);

    /// <summary>The name of the popup on screen, or null.</summary>
    public string? ActivePopup => Popups.GetCurrentActivePopup()?.GetType().Name;

    /// <summary>Opens "GameplayScene" directly and runs until the drop has landed and play started.</summary>
    public void OpenLevel()
    {
        SceneManager.LoadScene(GameplaySceneTemplate.Name);
        WaitForPlay();
    }

    /// <summary>Runs until the conductor of the current attempt is in play and the saucer has gone.</summary>
    public void WaitForPlay(int maxFrames = 2400) =>
        StepUntil(() => GamePlaySceneController.Instance is { CurrentState: GameStates.InGame } c
            && c.DivorUdezUfoController?.isUfoInProgress != true, "the level in play (" + Describe() + ")", maxFrames);

    /// <summary>Where the level stands, for failure messages.</summary>
    public string Describe()
    {
        if (GamePlaySceneController.Instance is not { } c) return "no conductor in " + ActiveScene;
        return $"scene {ActiveScene}, state {c.CurrentState}, dropped {c.IsReadyPairMatchItem}, saucer {c.DivorUdezUfoController?.isUfoInProgress}, "
            + $"items {c.PairMatchController?.Model.InPlay.Count}, popup {ActivePopup}, paused [{string.Join(",", c.PauseReasonsHeld)}], seconds {c.CurrentCountdownSeconds}, "
            + $"attempt {c.Attempt}, level {c.GetUserLevel()}, curtain {TransitionPage.Instance?.IsShown}, adverts closed {InterstitialsClosed}";
    }

    /// <summary>Marks every power-up lesson as taught, so levels 2 to 5 start without their lesson dialog.</summary>
    public static void SkipLessons(MemoryPreferences preferences)
    {
        foreach (var kind in new[] { PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_clean, PowerUpTypes.prop_freeze })
            preferences.SetInt(GamePlaySceneController.LessonKey(kind), 1);
    }

    /// <summary>Interstitials the player closed (the desktop stand-in covers the screen until its OK is pressed).</summary>
    public int InterstitialsClosed { get; private set; }

    public override void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOnce();
    }

    public void StepUntil(Func<bool> done, string what, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepOnce();
        Assert.True(done(), "never reached: " + what + "; problems: " + string.Join(" | ", Problems));
    }

    /// <summary>One frame; an interstitial on screen is closed at once (a player would wait out its countdown).</summary>
    private void StepOnce()
    {
        StepFrame();
        if (Editor.Interstitial is { } advert && EngineObject.IsAlive(advert))
        {
            advert.Close();
            InterstitialsClosed++;
        }
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="owner"/>, pressed as a click.</summary>
    public static void Press(Component owner, string name) =>
        owner.GetComponentsInChildren<Engine.UI.Controls.Button>(true).First(b => b.GameObject.Name == name).Press();

    /// <summary>A finger down at <paramref name="screen"/> (pixels, y up), held two frames, lifted.</summary>
    public void Tap(Vector2 screen)
    {
        Input.Press(screen);
        Step(3);
        Input.Release();
        Step();
    }

    protected override void TearDown()
    {
        QVSDKManager.Instance.SetSDK(null);
        Host.Dispose();
        QVEditorConfig.RewardSeconds = _rewardSecondsWas;
        SDKConfig.IsFreeReward = _freeRewardWas;
        SDKConfig.UseServerTime = _useServerTimeWas;
        _statics.Restore();
        Global.IsNormal = true;
        Global.AddTimeForLevel = 0;
        Global.IsActiveDailog = false;
        ItemTemplateFactory.Configure = null;
        OrvelLevelModel.ResetInstance();
    }
}
