using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Profile;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Tables;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// The start-up scene's conductor: notes an app-version change, starts the store tables' loads,
/// loads the player record, fills the loading bar in 0.6 s, counts the session, clears a frozen
/// advert of the last run and opens the first real scene, "MenuScene", or "GameplayScene" for a
/// player who has never been sent there (a new player starts in level 1). The bar is the start-up's
/// one <see cref="StartupProgress"/>: the boot screen has started its fill while the SDK and this scene
/// got ready, so here it goes on from where it is, and it reaches its end only once this scene's work is done.
/// </summary>
public sealed class StarterSceneController : Component
{
    public const string LastUpdateVersionKey = "LastUpdateVersion";
    public const string LastUpdateTimestampKey = "LastUpdateTimestamp";
    public const string FirstEnterGameplaySceneKey = "first_enter_gameplayscene";

    private readonly VantLogController _logger = new(VantLogLevels.Log, nameof(StarterSceneController));
    private UserController? _userController;
    private SyncController? _syncController;
    private TimeController? _timeController;
    private SceneLoadingController? _sceneLoadingController;
    private AdvertisementController? _advertisementController;
    private bool _isProgress;
    private StartupProgress? _progress;

    public LoadingUI? LoadingUI { get; set; }

    /// <summary>True once the bar has filled.</summary>
    public bool IsProgress => _isProgress;

    /// <summary>When the bar's fill and the hold ran.</summary>
    public StartupWaits Waits { get; } = new();

    /// <summary>The scene start-up opened, once it has asked for it.</summary>
    public string? OpenedScene { get; private set; }

    /// <summary>The percentage text for a bar value of 0 to 100 (halves round to even).</summary>
    public static string PercentText(float value) => $"{Math.Round(value, MidpointRounding.ToEven):0}%";

    /// <summary>The player record is loaded: start the bar and the rest of the start-up.</summary>
    public void OnInitializeUser() => StartCoroutine(PrepareGameInitialization());

    public IEnumerator PrepareGameInitialization()
    {
        DoProgress();
        yield return null;
        yield return null;
        _syncController?.Init(_userController);
        _userController?.IncreaseSessionCount();
        LoadingUI?.LoadingCompleted();
        _advertisementController?.InitializeAdvertisement();
        // Unused assets would be released here; this engine keeps no asset cache that outlives its users.
        // That was the last of the work the bar stands for: it may fill to its end now.
        _progress?.FinishWork(Host.Time.RealtimeSinceStartup);
        Waits.HoldStarted = Host.Time.RealtimeSinceStartup;
        yield return new WaitForSeconds(Math.Clamp(1f - (float)Host.Time.RealtimeSinceStartup, 0.3f, 0.6f));
        Waits.HoldEnded = Host.Time.RealtimeSinceStartup;
        while (!_isProgress) yield return null;
        var storage = StoragerManager.Instance;
        if (storage.GetInt(FirstEnterGameplaySceneKey, 0) != 0)
        {
            Open(SceneNames.Menu);
        }
        else
        {
            Open(SceneNames.Gameplay);
            storage.SetInt(FirstEnterGameplaySceneKey, 1);
        }
    }

    /// <summary>
    /// Fills the bar and counts its percentage up, both in 0.6 s (ease out-quad): starts the fill, or goes on
    /// with the one the boot screen started. <see cref="IsProgress"/> turns true when it is full.
    /// </summary>
    public void DoProgress()
    {
        var progress = _progress = LoadingBar.For(Host);
        progress.Start(Host.Time.RealtimeSinceStartup);
        Waits.BarStarted = progress.StartedAt;
        CheckBarFilled();
    }

    // The bar's end is read every frame, as a tween's end would be noticed.
    protected override void Update() => CheckBarFilled();

    private void CheckBarFilled()
    {
        if (_isProgress || _progress is not { } progress || !progress.IsFilled(Host.Time.RealtimeSinceStartup)) return;
        _isProgress = true;
        Waits.BarFilled = Host.Time.RealtimeSinceStartup;
        Waits.BarWaiting = progress.Waiting;
    }

    protected override void Start()
    {
        var registry = ControllerManager.Instance;
        _userController = registry?.UserController;
        _syncController = registry?.SyncController;
        _timeController = registry?.TimeController;
        _sceneLoadingController = registry?.SceneLoadingController;
        _advertisementController = registry?.AdvertisementController;
        LoadStoreTables();
        RecordVersionChange();
        if (_userController is null)
        {
            _logger.Log(VantLogLevels.Error, "no player record controller on the registry");
            OnInitializeUser();
            return;
        }
        _userController.InitUser(OnInitializeUser);
    }

    /// <summary>
    /// Starts the downloads of the item store's and the paid store's tables (each falls back to its
    /// built-in copy). Nothing waits for them; a table already in from an earlier load is kept.
    /// </summary>
    public static void LoadStoreTables()
    {
        if (!StoreIAADB.isComplete()) StoreIAADB.InitIAAStore(null);
        if (!StoreDB.isComplete()) StoreDB.InitStore(null);
    }

    private void RecordVersionChange()
    {
        var storage = StoragerManager.Instance;
        var version = Host.Application.Version;
        if (storage.HasKey(LastUpdateVersionKey) && storage.GetString(LastUpdateVersionKey, "") == version) return;
        storage.SetString(LastUpdateVersionKey, version);
        storage.SetInt(LastUpdateTimestampKey, (_timeController ?? GameObject.GetOrAddComponent<TimeController>()).GetServerUTCTimestamp());
    }

    private void Open(string sceneName)
    {
        OpenedScene = sceneName;
        if (_sceneLoadingController is { } scenes)
        {
            // The menu is built under the curtain's shut doors as the close ends, so it shows as soon as the curtain opens.
            scenes.OpenSceneAsCurtainShuts(sceneName, true);
            return;
        }
        EngineLog.Error("StarterSceneController: no scene switcher on the registry; cannot open " + sceneName);
    }
}
