using System.Collections;
using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Gameplay.Hud;
using Zembra3D.Gameplay.Offers;
using Zembra3D.Gameplay.PowerUps;
using Zembra3D.Gameplay.Tutorial;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Saucer;
using Zembra3D.Level.Tables;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Profile.Record;

namespace Zembra3D.Gameplay.Session;

/// <summary>
/// The conductor of one level in "GameplayScene": prepares each attempt (a life, the board, the
/// drop), starts play, forwards touches to the board, hears the board's merges and the full tray, and
/// ends the attempt. Each seam of the level is a piece it owns and fronts: the clock
/// (<see cref="LevelCountdown"/>: countdown, pauses, freeze, advert holds), the <see cref="ComboWindow"/>,
/// the <see cref="InLevelOffers"/>, the <see cref="PowerUpLessons"/>, the <see cref="WinChain"/> and the
/// <see cref="LossChain"/>; the registry's controllers are reached through <see cref="SessionServices"/>.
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

    /// <summary>The countdown offers a magnet only while more items than this are in play.</summary>
    public const int MagnetOfferMinItemsInPlay = InLevelOffers.MagnetOfferMinItemsInPlay;

    public static float ShakeDuration = 0.4f;
    public static float ShakeStrength = 0.3f;
    public static int ShakeVibration = 30;

    private static GamePlaySceneController? _instance;

    /// <summary>The live conductor of the running engine, or null outside the gameplay scene.</summary>
    public static GamePlaySceneController? Instance =>
        IsAlive(_instance) && _instance!.Host == EngineHost.Current ? _instance : null;

    private OrvelLevelModel _levelModel = OrvelLevelModel.Instance;
    private readonly VantLogController _logController = new(VantLogLevels.Log, LogTag);
    private readonly AttemptTally _tally = new();
    private readonly SessionServices _services;
    private readonly LevelCountdown _clock;
    private readonly ComboWindow _combo;
    private readonly InLevelOffers _offers;
    private readonly PowerUpLessons _lessons;
    private readonly WinChain _win;
    private readonly LossChain _loss;
    private readonly CameraShake _shake;
    private readonly PowerUpPulses _pulses;
    private readonly LevelEventSnapshot _snapshot;
    private readonly BoardEventRelay _relay;

    // ---- the attempt ----
    private bool _isOpenBGM;
    private bool _readyPairMatchItem;
    private int _attempt;
    private Routine? _startGameCoroutine;

    // ---- scene references (the template wires them) ----
    private PowerUpItemUI? _hintPowerUpItemUI;
    private PowerUpItemUI? _stirringrodPowerUpItemUI;
    private PowerUpItemUI? _cleanPowerUpItemUI;
    private PowerUpItemUI? _freezeTimePowerUpItemUI;
    private GameObject? _snowEffect;
    private Transform? _powerUpParent;

    public GamePlaySceneController()
    {
        _services = new SessionServices(this);
        _pulses = new PowerUpPulses(this);
        _snapshot = new LevelEventSnapshot(_tally, _services);
        _clock = new LevelCountdown(this, _tally, _services, _snapshot, _pulses, _logController);
        _combo = new ComboWindow(this, _tally, _services, _clock, _logController);
        _offers = new InLevelOffers(this, _services);
        _lessons = new PowerUpLessons(this);
        _win = new WinChain(this, _tally, _services, _snapshot);
        _loss = new LossChain(this, _tally, _services, _snapshot, _clock, _combo);
        _shake = new CameraShake(this);
        _relay = new BoardEventRelay(this, _tally, _services, _combo, _pulses);
    }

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

    public Routine? freezeCoroutine => _clock.FreezeRoutine;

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

    public FailTypes FailType => _tally.FailType;

    public int EarnedStarCount => _tally.EarnedStarCount;

    public int PreviousEarnedStarCount => _tally.PreviousEarnedStarCount;

    public int ConsecutiveLostCountInLevel => _tally.ConsecutiveLostCountInLevel;

    public int CalculatedStartLevelTime => _tally.CalculatedStartLevelTime;

    public int MatchesMade => _tally.MatchesMade;

    public int TotalBoosterTime => _tally.TotalBoosterTime;

    public int ItemCollectScore => _tally.ItemCollectScore;

    public float Dilation => _tally.Dilation;

    /// <summary>The items have landed after the drop.</summary>
    public bool IsReadyPairMatchItem => _readyPairMatchItem;

    public bool IsOpenBGM
    {
        get => _isOpenBGM;
        set
        {
            _isOpenBGM = value;
            if (value) _services.AudioController?.PauseBGM();
            else _services.AudioController?.UnPauseBGM();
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
    public GameObject? ParticleSpawner => _win.ParticleSpawner;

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
        _services.TakeControllers();
        _levelModel = OrvelLevelModel.Instance;
        if (GameCamera is not null) GameCamera.Enabled = true;
        _services.ShowLevelBanner();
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
        if (CurrentState != GameStates.AfterGame) _services.AppQuitHook();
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

    /// <summary>The player's level, 1 without a profile.</summary>
    public int GetUserLevel() => CurrentUser?.Level ?? 1;

    /// <summary>Normal mode's level, or 1 in the daily challenge, with the mode name that goes with it.</summary>
    internal (int Level, string Mode) AnalyticsLevel() => Global.IsNormal ? (GetUserLevel(), "normal") : (1, "daily");

    internal bool IsTutorialLevel => Global.IsNormal && _levelModel.OrvelLevel?.level_id == 1;

    internal DifficultyHelperDTO DifficultyHelper => _services.ConfigController?.DifficultyHelperConfig ?? new DifficultyHelperDTO();

    internal User? CurrentUser => _services.UserController is { IsUserDataLoaded: true } users ? users.CurrentUser : null;

    internal static IEnumerator AfterSeconds(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    // ---- the clock: pauses, countdown, freeze, advert holds (LevelCountdown) ----

    /// <summary>
    /// True while any reason holds the countdown. Setting it stands for the plain reason
    /// <see cref="PauseReasons.Default"/>: a caller that only sets the flag cannot release another's pause.
    /// </summary>
    public bool IsGamePaused
    {
        get => _clock.IsPaused;
        set => SetGamePaused(PauseReasons.Default, value);
    }

    /// <summary>The reasons that hold the countdown now.</summary>
    public IReadOnlyCollection<string> PauseReasonsHeld => _clock.PauseReasonsHeld;

    public void SetGamePaused(string reason, bool paused)
    {
        if (paused) PauseGame(reason);
        else ResumeGame(reason);
    }

    /// <inheritdoc cref="LevelCountdown.PauseGame"/>
    public void PauseGame(string reason) => _clock.PauseGame(reason);

    /// <inheritdoc cref="LevelCountdown.ResumeGame"/>
    public void ResumeGame(string reason) => _clock.ResumeGame(reason);

    public bool IsPausedFor(string reason) => _clock.IsPausedFor(reason);

    /// <summary>Starts the countdown routine unless it runs or a freeze holds it.</summary>
    public void StartCountdown() => _clock.StartCountdown();

    public void StopCountdown() => _clock.StopCountdown();

    /// <summary>Adds seconds to the attempt (the clock animation's minute); the countdown never goes below 1.</summary>
    public void IncreaseCountdownSeconds(int seconds, bool updateCountdownText)
    {
        Global.AddTimeForLevel += seconds;
        CurrentCountdownSeconds = Math.Max(1, CurrentCountdownSeconds + seconds);
        if (updateCountdownText) CountdownBarUI?.UpdateCountdownSecondsText(CurrentCountdownSeconds);
    }

    public void DecreaseCountdownSeconds(int seconds, bool updateCountdownText)
    {
        CurrentCountdownSeconds = Math.Max(1, CurrentCountdownSeconds - seconds);
        if (updateCountdownText) CountdownBarUI?.UpdateCountdownSecondsText(CurrentCountdownSeconds);
    }

    /// <inheritdoc cref="LevelCountdown.UseFreeze"/>
    public void UseFreeze(out bool useStatus) => _clock.UseFreeze(out useStatus);

    /// <summary>Takes one second off the freeze.</summary>
    public void RefreshFreezeTime() => freezeTime -= 1;

    public void StopFreezeCoroutine() => _clock.StopFreezeCoroutine();

    public void OnInterstitialOpened() => _clock.OnInterstitialOpened();

    /// <summary>The level goes on two seconds after the interstitial has closed.</summary>
    public void OnInterstitialClosed() => _clock.OnInterstitialClosed();

    public IEnumerator WaitAndStartRewardedVideoCountdownTimer() => _clock.WaitAndStartRewardedVideoCountdownTimer();

    public void StartWaitForInterstitialClose(Action? onClosed) => onClosed.SafeInvoke();

    public void StopWaitForInterstitialClose() => _clock.StopWaitForInterstitialClose();

    /// <inheritdoc cref="LevelCountdown.VibrateIfActive"/>
    public void VibrateIfActive() => _clock.VibrateIfActive();

    public void StopVibrationCoroutine() => _clock.StopVibrationCoroutine();

    // ---- the combo window and its stars (ComboWindow) ----

    /// <inheritdoc cref="ComboWindow.ComboWindowAfter"/>
    public static float ComboWindowAfter(int comboBefore) => ComboWindow.ComboWindowAfter(comboBefore);

    /// <summary>Starts the combo window routine, replacing a running one.</summary>
    public void StartComboCountdown() => _combo.StartComboCountdown();

    public void StopComboCountdown() => _combo.StopComboCountdown();

    /// <inheritdoc cref="ComboWindow.ApplyMergeToCombo"/>
    public void ApplyMergeToCombo(Vector3 mergePosition, Vector3 pos) => _combo.ApplyMergeToCombo(mergePosition, pos);

    public void StartCollectComboStar(int comboAmount, Vector3 mergePosition) => _combo.StartComboStars(comboAmount, mergePosition, reward: false);

    public void StartCollectComboRewardStar(int comboAmount, Vector3 mergePosition) => _combo.StartComboStars(comboAmount, mergePosition, reward: true);

    /// <summary>Stops every combo-star routine (the reward variant shares the list).</summary>
    public void StopCollectComboStar() => _combo.StopCollectComboStar();

    public void StopCollectComboRewardStar() => StopCollectComboStar();

    /// <summary>A board point as a world point of the heads-up canvas (merge effects and flying stars start there).</summary>
    public Vector3 InverseGameplayWorldPositionToCanvasWorldPosition(Vector3 worldPosition)
    {
        if (GameplayUI is not { } ui) return worldPosition;
        return ui.RectTransformPositionToWorldPosition(ui.WorldPositionToCanvasPosition(worldPosition));
    }

    public Vector3 GetGameplayCanvasSafeAreaRectTransformSize()
    {
        var size = GameplayUI?.GetSafeAreaRectTransformSize() ?? Vector2.Zero;
        return new Vector3(size.X, size.Y, 0f);
    }

    // ---- the in-level offers (InLevelOffers) ----

    /// <summary>The rewarded videos of the offers: the advert front unless a test sets another.</summary>
    public IRewardedVideoService OfferRewardedVideo
    {
        get => _offers.OfferRewardedVideo;
        set => _offers.OfferRewardedVideo = value;
    }

    /// <inheritdoc cref="InLevelOffers.OnPropMagnet"/>
    public void OnPropMagnet() => _offers.OnPropMagnet();

    /// <inheritdoc cref="InLevelOffers.OnPropAddTime"/>
    public void OnPropAddTime() => _offers.OnPropAddTime();

    /// <inheritdoc cref="InLevelOffers.ShowMagnetPowerUp"/>
    public void ShowMagnetPowerUp() => _offers.ShowMagnetPowerUp();

    /// <inheritdoc cref="InLevelOffers.ShowAddTimePowerUp"/>
    public void ShowAddTimePowerUp() => _offers.ShowAddTimePowerUp();

    /// <inheritdoc cref="InLevelOffers.UsePowerUpAddTime"/>
    public void UsePowerUpAddTime(Action? ac) => _offers.UsePowerUpAddTime(ac);

    // ---- the power-up lessons (PowerUpLessons) ----

    /// <summary>A power-up lesson is pending in this attempt.</summary>
    public bool GetIsGuide() => _lessons.GetIsGuide();

    /// <inheritdoc cref="PowerUpLessons.ChoosePowerUpLesson"/>
    public void ChoosePowerUpLesson() => _lessons.ChoosePowerUpLesson();

    /// <inheritdoc cref="PowerUpLessons.GetPowerUpItemUI"/>
    public PowerUpItemUI? GetPowerUpItemUI() => _lessons.GetPowerUpItemUI();

    /// <inheritdoc cref="PowerUpLessons.CreatGuide"/>
    public void CreatGuide() => _lessons.CreatGuide();

    /// <inheritdoc cref="PowerUpLessons.OnClickUsePropBtn"/>
    public void OnClickUsePropBtn() => _lessons.OnClickUsePropBtn();

    /// <summary>A lesson dialog or pointer holds (true) or releases (false) the board.</summary>
    public void SetPropTutorial(bool value) => isPropTutorial = value;

    /// <summary>True once the lesson of <paramref name="kind"/> has been finished.</summary>
    public static bool IsLessonDone(PowerUpTypes kind) => PowerUpLessons.IsLessonDone(kind);

    public static string LessonKey(PowerUpTypes kind) => PowerUpLessons.LessonKey(kind);

    // ---- the win chain (WinChain) ----

    /// <summary>Stars the last win added for its seconds left.</summary>
    public int EndStarCount => _win.EndStarCount;

    /// <inheritdoc cref="WinChain.StartCollectEndGameStars"/>
    public void StartCollectEndGameStars(int userLevel, Action? onCollectCompleted) => _win.StartCollectEndGameStars(userLevel, onCollectCompleted);

    public void StopCollectEndGameStars() => _win.StopCollectEndGameStars();

    /// <inheritdoc cref="WinChain.ShowAppropriateLevelSuccessUI"/>
    public void ShowAppropriateLevelSuccessUI(int userLevel) => _win.ShowAppropriateLevelSuccessUI(userLevel);

    /// <inheritdoc cref="WinChain.OnStarsClaimed"/>
    public void OnStarsClaimed(int multiplier) => _win.OnStarsClaimed(multiplier);

    public void ShowAppropriateLevelSuccessPopup(int userLevel) => _win.ShowAppropriateLevelSuccessPopup(userLevel);

    public void PlayWinConfettiParticles() => _win.PlayWinConfettiParticles();

    public void StopWinConfettiParticles() => _win.StopWinConfettiParticles();

    // ---- the loss chain (LossChain) ----

    /// <inheritdoc cref="LossChain.SetHelperTierOnLoss"/>
    public void SetHelperTierOnLoss() => _loss.SetHelperTierOnLoss();

    /// <inheritdoc cref="LossChain.RemainingTriplesWeight"/>
    public static int RemainingTriplesWeight(int remainingTriples) => LossChain.RemainingTriplesWeight(remainingTriples);

    /// <inheritdoc cref="LossChain.ShowAppropriateLevelFailPopup"/>
    public void ShowAppropriateLevelFailPopup(int progressiveLostCount) => _loss.ShowAppropriateLevelFailPopup(progressiveLostCount);

    /// <inheritdoc cref="LossChain.Continue"/>
    public void Continue(int countdownSecondsReward, PowerUpDTO? powerUpReward) => _loss.Continue(countdownSecondsReward, powerUpReward);

    /// <inheritdoc cref="LossChain.GiveUp"/>
    public void GiveUp() => _loss.GiveUp();

    /// <summary>Cleared triples over all triples, 0 for a level without triples.</summary>
    public float Progress() => TotalPairItem > 0 ? (float)ClearPairItem / TotalPairItem : 0f;

    // ---- the camera shake (CameraShake) ----

    /// <inheritdoc cref="CameraShake.StartShakeScreenSequence"/>
    public void StartShakeScreenSequence(Action? onComplete) => _shake.StartShakeScreenSequence(onComplete);

    /// <inheritdoc cref="CameraShake.StopShakeScreenSequence"/>
    public void StopShakeScreenSequence(bool complete) => _shake.StopShakeScreenSequence(complete);

    public bool IsShaking => _shake.IsShaking;

    // ---- touches and the board's events (BoardEventRelay) ----

    /// <summary>Hears the board input, the tray and the neighbours' level events; never twice at a time.</summary>
    public void RegisterEvents() => _relay.Register();

    public void UnregisterEvents() => _relay.Unregister();

    public bool AreEventsRegistered => _relay.IsRegistered;

    /// <summary>Wins when no triple is left; nothing calls it.</summary>
    public void IsFinishGame(int remainingPairCountOnMatchComplete)
    {
        if (remainingPairCountOnMatchComplete <= 0) FinishGame(true);
    }

    /// <inheritdoc cref="SessionServices.GetMagnetExcludedKinds"/>
    public IReadOnlyCollection<int> GetMagnetExcludedKinds() => _services.GetMagnetExcludedKinds();
}
