using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level;
using Zembra3D.Level.Board;
using Zembra3D.Level.Effects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Saucer;
using Zembra3D.Level.Tables;
using Zembra3D.Profile;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Record;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Session;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The conductor of one level in "GameplayScene": prepares each attempt (a life, the board, the
/// drop), starts play, runs the countdown, combo, stars and freeze, forwards touches to the board,
/// hears the board's merges and the full tray, and ends the attempt with its chain of result popups.
/// Published as <see cref="Instance"/> while the scene lives. The board reaches it through
/// <see cref="ILevelSession"/> and <see cref="IPairMatchSession"/>, the heads-up display through
/// <see cref="IHudSession"/>.
/// </summary>
public sealed partial class GamePlaySceneController : Component, ILevelSession, IPairMatchSession, IHudSession, IPowerUpEffectsSession
{
    public const string LogTag = "GamePlaySceneController";

    /// <summary>The highest level number that is ever raised further.</summary>
    public const int HighestRaisableLevel = 9_999_999;

    /// <summary>A combo chain never counts beyond this.</summary>
    public const int MaxComboAmount = 20;

    public static float ShakeDuration = 0.4f;
    public static float ShakeStrength = 0.3f;
    public static int ShakeVibration = 30;

    private static GamePlaySceneController? _instance;

    /// <summary>The live conductor of the running engine, or null outside the gameplay scene.</summary>
    public static GamePlaySceneController? Instance =>
        IsAlive(_instance) && _instance!.Host == EngineHost.Current ? _instance : null;

    // ---- controllers, taken from the registry when the scene starts ----
    private UserController? _userController;
    private LifeController? _lifeController;
    private PairController? _pairController;
    private AudioController? _audioController;
    private PopupController? _popupController;
    private ConfigController? _configController;
    private SessionDataController? _sessionDataController;
    private SceneLoadingController? _sceneLoadingController;
    private OrvelLevelModel _levelModel = OrvelLevelModel.Instance;

    // ---- the attempt ----
    private readonly HashSet<string> _pauseReasons = [];
    private bool _isOpenBGM;
    private bool _readyPairMatchItem;
    private bool _isVibrationFree;
    private bool _isInterstitialShown;
    private bool _isRewardedVideoShown;
    private int _earnedStarCount;
    private int _previousEarnedStarCount;
    private int _consecutiveLostCountInLevel;
    private int _calculatedStartLevelTime;
    private int _itemCollectScore;
    private int _seasonalEventScore;
    private int _matchesMade;
    private int _totalBoosterTime;
    private float _dilation = 1f;
    private float _seasonalEventMultiplier = 1f;
    private int _timerAmount;
    private int _magnetAmount;
    private int _hintAmount;
    private int _shuffleAmount;
    private int _hintsUsed;
    private int _shufflesUsed;
    private Vector3 _gameCameraInitialPosition;
    private FailTypes _failType;
    private int _attempt;

    // ---- routines ----
    private Routine? _waitForInterstitialClose;
    private Routine? _vibrationCoroutine;
    private Routine? _countdownCoroutine;
    private Routine? _comboCountdownCoroutine;
    private Routine? _collectEndGameStarsCoroutine;
    private Routine? _startGameCoroutine;
    private readonly List<Routine> _comboStarCoroutines = [];
    private Sequence? _shakeScreenSequence;
    private readonly VantLogController _logController = new(VantLogLevels.Log, LogTag);

    // ---- scene references (the template wires them) ----
    private PowerUpItemUI? _hintPowerUpItemUI;
    private PowerUpItemUI? _stirringrodPowerUpItemUI;
    private PowerUpItemUI? _cleanPowerUpItemUI;
    private PowerUpItemUI? _freezeTimePowerUpItemUI;
    private GameObject? _snowEffect;
    private Transform? _powerUpParent;
    private GameObject? particleSpawner;

    public GameStates CurrentState { get; set; }

    /// <summary>Whole seconds left on the countdown.</summary>
    public int CurrentCountdownSeconds { get; set; }

    /// <summary>Countdown steps since the last merge began (the idle pulse of the power-up buttons).</summary>
    public int WithoutMatchSeconds { get; set; }

    /// <summary>Countdown steps counted for the magnet offer; the board sets it to 0 at every merge.</summary>
    public int WithoutMatchSeconds_Magnet { get; set; }

    public int ComboAmount { get; set; }

    public float ComboLeftTime { get; set; }

    /// <summary>Countdown steps since the countdown routine last started.</summary>
    public int SecondsInLevel { get; set; }

    public int WillUsePropMagnetCount { get; set; }

    /// <summary>A freeze is counting down.</summary>
    public bool UseingTimeProp { get; set; }

    /// <summary>A magnet item dropped by a declined offer lies on the board.</summary>
    public bool IsPropMagnet { get; set; }

    public bool IsInGameProp { get; set; }

    /// <summary>An extra-time offer, its clock item or its clock animation is in progress.</summary>
    public bool IsPropAddTime { get; set; }

    /// <summary>The one continue after a time-out is still available in this attempt.</summary>
    public bool isTimeLose { get; set; }

    /// <summary>The player has touched the board in this attempt (this releases the countdown).</summary>
    public bool isHasStart { get; set; }

    /// <summary>A power-up lesson holds the board.</summary>
    public bool isPropTutorial { get; set; }

    /// <summary>Triples cleared in this attempt; the board adds one per merge.</summary>
    public int ClearPairItem { get; set; }

    /// <summary>Triples of the level (1 until level generation sets it), the divisor of the progress ratio.</summary>
    public int TotalPairItem { get; set; } = 1;

    /// <summary>Freeze seconds left.</summary>
    public int freezeTime { get; set; }

    public Routine? freezeCoroutine { get; private set; }

    public int levelToCheckChurnThreshold { get; set; } = 3;

    /// <summary>The pointer overlay of the pending power-up lesson.</summary>
    public GuidePopup? GuidePanel { get; set; }

    /// <summary>The button the pending lesson teaches; null when no lesson is pending.</summary>
    public PowerUpItemUI? guideItem { get; set; }

    /// <summary>The taught button's place in its row: hint 0, shuffle 1, clean 2, freeze 3.</summary>
    public int guideIndex { get; set; }

    float IPairMatchSession.WithoutMatchSeconds_Magnet
    {
        get => WithoutMatchSeconds_Magnet;
        set => WithoutMatchSeconds_Magnet = (int)value;
    }

    public FailTypes FailType => _failType;

    public int EarnedStarCount => _earnedStarCount;

    public int PreviousEarnedStarCount => _previousEarnedStarCount;

    public int ConsecutiveLostCountInLevel => _consecutiveLostCountInLevel;

    public int CalculatedStartLevelTime => _calculatedStartLevelTime;

    public int MatchesMade => _matchesMade;

    public int TotalBoosterTime => _totalBoosterTime;

    public int ItemCollectScore => _itemCollectScore;

    public float Dilation => _dilation;

    /// <summary>The items have landed after the drop.</summary>
    public bool IsReadyPairMatchItem => _readyPairMatchItem;

    public bool IsOpenBGM
    {
        get => _isOpenBGM;
        set
        {
            _isOpenBGM = value;
            if (value) _audioController?.PauseBGM();
            else _audioController?.UnPauseBGM();
        }
    }

    // ---- the board side and the display, wired by the scene ----
    public LevelController? LevelController { get; set; }
    public InputController? InputController { get; set; }
    public CameraFollowController? CameraFollowController { get; set; }
    public PairMatchController? PairMatchController { get; set; }
    public DivorUdezUfoController? DivorUdezUfoController { get; set; }
    public LevelGeneratorController? LevelGeneratorController => LevelController?.LevelGeneratorController;
    public Transform? ItemBuilderParent { get; set; }
    public GameplayUI? GameplayUI { get; set; }
    public GameplayStarBarUI? GameplayStarBarUI { get; set; }
    public CountdownBarUI? CountdownBarUI { get; set; }
    public TutorialController? TutorialController { get; set; }
    public PreLevelPowerUpController? PreLevelPowerUpController { get; set; }
    public PowerUpItemUI? HintPowerUpItemUI { get => _hintPowerUpItemUI; set => _hintPowerUpItemUI = value; }
    public PowerUpItemUI? StirringrodPowerUpItemUI { get => _stirringrodPowerUpItemUI; set => _stirringrodPowerUpItemUI = value; }
    public PowerUpItemUI? CleanPowerUpItemUI { get => _cleanPowerUpItemUI; set => _cleanPowerUpItemUI = value; }
    public PowerUpItemUI? FreezeTimePowerUpItemUI { get => _freezeTimePowerUpItemUI; set => _freezeTimePowerUpItemUI = value; }
    public Camera? GameCamera { get; set; }
    public Canvas? GameplayCanvas { get; set; }

    /// <summary>The frost overlay shown while a freeze runs.</summary>
    public GameObject? SnowEffect { get => _snowEffect; set => _snowEffect = value; }

    /// <summary>The row of power-up buttons, where a lesson returns its button.</summary>
    public Transform? PowerUpParent { get => _powerUpParent; set => _powerUpParent = value; }

    /// <summary>The win confetti while it plays.</summary>
    public GameObject? ParticleSpawner => particleSpawner;

    /// <summary>The number of the current attempt; work of an older one is stale.</summary>
    public int Attempt => _attempt;

    protected override void Awake()
    {
        if (Instance is null) _instance = this;
        EventConfig.IsPropTutorial.Add(SetPropTutorial);
        EventConfig.GameReSetChange.Add(NewGame);
        _snowEffect?.SetActive(false);
    }

    protected override void Start()
    {
        TakeControllers();
        _levelModel = OrvelLevelModel.Instance;
        if (GameCamera is not null) GameCamera.Enabled = true;
        ShowLevelBanner();
        EventConfig.PreparePairMatch.Add(OnPreparePairMatch);
        EventConfig.GoHome.Add(OnGoHome);
        if (Global.IsNormal) _levelModel.LoadLevelConfig(OnLevelTableLoaded);
        else _levelModel.LoadLevelChallengeConfig(OnLevelTableLoaded);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        UnregisterEvents();
        StopFreezeCoroutine();
        UnsubscribeHubs();
    }

    protected override void OnApplicationQuit()
    {
        if (CurrentState != GameStates.AfterGame) AppQuitHook();
        UnsubscribeHubs();
    }

    private void OnLevelTableLoaded()
    {
        if (IsDestroyed) return;
        PrepareGame(true);
    }

    /// <summary>The hubs are static: a conductor that is gone must not go on hearing them.</summary>
    private void UnsubscribeHubs()
    {
        EventConfig.IsPropTutorial.Remove(SetPropTutorial);
        EventConfig.GameReSetChange.Remove(NewGame);
        EventConfig.PreparePairMatch.Remove(OnPreparePairMatch);
        EventConfig.GoHome.Remove(OnGoHome);
    }

    private void TakeControllers()
    {
        var registry = ControllerManager.Instance;
        if (registry is null)
        {
            EngineLog.Warning("The gameplay scene started without the controller registry; it plays without a profile");
            _audioController = GetComponent<AudioController>();
            return;
        }
        _userController = registry.UserController;
        _lifeController = registry.LifeController;
        _pairController = registry.PairController;
        _audioController = registry.AudioController;
        _popupController = registry.PopupController;
        _configController = registry.ConfigController;
        _sessionDataController = registry.SessionDataController;
        _sceneLoadingController = registry.SceneLoadingController;
        TakeNeighbourControllers(registry);
    }

    /// <summary>The player's level, 1 without a profile.</summary>
    public int GetUserLevel() => CurrentUser?.Level ?? 1;

    /// <summary>Normal mode's level, or 1 in the daily challenge, with the mode name that goes with it.</summary>
    private (int Level, string Mode) AnalyticsLevel() => Global.IsNormal ? (GetUserLevel(), "normal") : (1, "daily");

    private bool IsTutorialLevel => Global.IsNormal && _levelModel.OrvelLevel?.level_id == 1;

    private DifficultyHelperDTO DifficultyHelper => _configController?.DifficultyHelperConfig ?? new DifficultyHelperDTO();

    private User? CurrentUser => _userController is { IsUserDataLoaded: true } users ? users.CurrentUser : null;
}
