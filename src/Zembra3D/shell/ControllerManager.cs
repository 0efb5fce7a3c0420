using Zembra3D.Core.Alerts;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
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
using Zembra3D.Shell.Startup;
using Zembra3D.Shell.Stubs;
using Zembra3D.Shell.Support;
using Zembra3D.Store.Ads;
using Zembra3D.Store.FreeGold;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Shell;

/// <summary>
/// The registry of the game layer's controllers: one persistent object that carries the controller
/// components, and the one place every component takes its controllers from when it starts. The
/// first registry made becomes <see cref="Instance"/> and lives for the whole run; a second one
/// logs an error and does not replace it. The start-up scene places the controllers on the
/// registry's object before the registry itself; a controller that is not there reads as null,
/// apart from the clock, the audio and the event bus, which the registry makes when missing. The
/// interstitial rules and the live-event scheduler are plain objects the registry makes itself,
/// after the bus.
/// </summary>
public sealed class ControllerManager : Component
{
    /// <summary>Screens this wide or wider are rendered at three quarters of their size.</summary>
    public const int HighResolutionWidth = 1000;

    /// <summary>The render scale of wide screens.</summary>
    public const float HighResolutionRenderScale = 0.75f;

    /// <summary>Text keys of the eight purchase failure reasons, in the order the purchase front numbers them.</summary>
    public static readonly IReadOnlyList<string> PurchaseFailureKeys =
    [
        "Purchase_unavailable_try_again_later",
        "Purchase_pending_try_again_later",
        "Product_unavailable_try_again_later",
        "Signature_invalid_try_again_later",
        "Purchase_cancelled_by_user",
        "Payment_declined_try_again_later",
        "Duplicate_transaction_try_again_later",
        "Unknown_reason_try_again_later",
    ];

    private static ControllerManager? _instance;

    /// <summary>The registry of the running engine, or null before it has been made.</summary>
    public static ControllerManager? Instance =>
        EngineObject.IsAlive(_instance) && _instance!.Host == EngineHost.Current ? _instance : null;

    public GameCenterController? GameCenterController { get; private set; }
    public UserController? UserController { get; private set; }
    public SyncController? SyncController { get; private set; }
    public ConfigController? ConfigController { get; private set; }
    public SceneLoadingController? SceneLoadingController { get; private set; }
    public AudioController AudioController { get; private set; } = null!;
    public SettingsController? SettingsController { get; private set; }
    public PopupController? PopupController { get; private set; }
    public InformationTextController? InformationTextController { get; private set; }
    public AdvertisementController? AdvertisementController { get; private set; }
    public PurchaseController? PurchaseController { get; private set; }
    public TimeController TimeController { get; private set; } = null!;
    public PlayTimeController? PlayTimeController { get; private set; }
    public SessionDataController? SessionDataController { get; private set; }
    public PowerUpController? PowerUpController { get; private set; }
    public LifeController? LifeController { get; private set; }
    public RewardController? RewardController { get; private set; }
    public ReferralController? ReferralController { get; private set; }
    public SubscriptionController? SubscriptionController { get; private set; }
    public InAppOfferController? InAppOfferController { get; private set; }
    public DivorUdezController? DivorUdezController { get; private set; }
    public FreeGoldController? FreeGoldController { get; private set; }
    public DailyRewardController? DailyRewardController { get; private set; }
    public PiggyBankController? PiggyBankController { get; private set; }
    public PairController? PairController { get; private set; }
    public PerformanceController? PerformanceController { get; private set; }
    public QuestController? QuestController { get; private set; }
    public CertificateFingerprintController? CertificateFingerprintController { get; private set; }
    public IosSupportController? IosSupportController { get; private set; }

    /// <summary>The interstitial placement rules, made by the registry.</summary>
    public InterstitialController InterstitialController { get; private set; } = null!;

    public StreakEventController? StreakEventController { get; private set; }

    /// <summary>The live-event scheduler, made by the registry.</summary>
    public EventCycleController EventCycleController { get; private set; } = null!;

    public EventSystemController EventSystemController { get; private set; } = null!;
    public ItemCollectEventController? ItemCollectEventController { get; private set; }

    /// <summary>The curtain placed by <see cref="InitTransitionPage"/>, or null when its template is not registered.</summary>
    public TransitionPage? TransitionPage { get; private set; }

    /// <summary>
    /// The purchase failure texts in the current language (a missing key stands as its own text),
    /// looked up when the registry was made, for the purchase front to show.
    /// </summary>
    public IReadOnlyList<string> PurchaseFailureMessages { get; private set; } = [];

    /// <summary>
    /// The share of the window's pixels the game is drawn at: 0.75 on screens 1000 pixels wide or more,
    /// else 1. The window itself keeps its size and its 720 x 1280 portrait layout.
    /// </summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Makes a bare registry object (clock and audio only), as check scenes and tests use it.</summary>
    public static ControllerManager Create(string name = nameof(ControllerManager))
    {
        var go = new GameObject(name);
        go.AddComponent<TimeController>();
        go.AddComponent<AudioController>();
        return go.AddComponent<ControllerManager>();
    }

    /// <summary>Places the curtain on the alert layer's top canvas, where it stays for the whole run.</summary>
    public void InitTransitionPage()
    {
        if (!Host.Prefabs.Contains(TransitionPageTemplate.Path)) return;
        var page = Host.Prefabs.Instantiate(TransitionPageTemplate.Path, AlertManager.Instance.AlertCanvas.Transform);
        TransitionPage = page?.GetComponent<TransitionPage>();
    }

    /// <summary>Looks up the eight purchase failure texts.</summary>
    public void PurchaseLanguage()
    {
        var language = LanguageManager.Instance;
        PurchaseFailureMessages = PurchaseFailureKeys.Select(language.GetText).ToArray();
        if (PurchaseController is { } purchase) purchase.PurchaseFailureMessages = PurchaseFailureMessages.ToArray();
    }

    public void ApplyAppropriateGameSettings()
    {
        Application.RunInBackground = false;
        Screen.SleepTimeout = -1;
        Utility.Random.SeedFromClock();
        ReArrangeGameResolution();
    }

    /// <summary>
    /// Chooses the render scale from the screen width. A phone would lower its resolution here; on
    /// the desktop the window keeps its size and only the drawing scale is recorded.
    /// </summary>
    public void ReArrangeGameResolution()
    {
        var (width, height) = (Screen.Width, Screen.Height);
        Utility.Debug.Log($"Original Resolution width: {width}, height {height}");
        RenderScale = RenderScaleFor(width);
        if (ReducedResolution(width, height) is not { } reduced) return;
        Utility.Debug.Log($"New Resolution width: {width * HighResolutionRenderScale}, height {height * HighResolutionRenderScale}");
        Host.SetService(new RenderScaleChoice(RenderScale, reduced.Width, reduced.Height));
    }

    /// <summary>The render scale for a screen <paramref name="width"/> pixels wide.</summary>
    public static float RenderScaleFor(int width) => width >= HighResolutionWidth ? HighResolutionRenderScale : 1f;

    /// <summary>The lowered resolution for a screen of that size, or null when it stays.</summary>
    public static (int Width, int Height)? ReducedResolution(int width, int height) =>
        width >= HighResolutionWidth ? ((int)(width * HighResolutionRenderScale), (int)(height * HighResolutionRenderScale)) : null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            _instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            EngineLog.Error("ControllerManager already exist!!");
        }
        TakeControllers();
        InitTransitionPage();
        PurchaseLanguage();
        VantLogController.IsLoggingEnabled = false;
        EventSystemController = GameObject.GetOrAddComponent<EventSystemController>();
        InterstitialController = new InterstitialController();
        EventCycleController = new EventCycleController();
        ApplyAppropriateGameSettings();
        if (ConfigController is { } config)
        {
            config.SetDefaultValues();
            config.RegisterEvents();
        }
    }

    private void TakeControllers()
    {
        GameCenterController = GetComponent<GameCenterController>();
        UserController = GetComponent<UserController>();
        SyncController = GetComponent<SyncController>();
        ConfigController = GetComponent<ConfigController>();
        SceneLoadingController = GetComponent<SceneLoadingController>();
        AudioController = GameObject.GetOrAddComponent<AudioController>();
        SettingsController = GetComponent<SettingsController>();
        PopupController = GetComponent<PopupController>();
        InformationTextController = GetComponent<InformationTextController>();
        AdvertisementController = GetComponent<AdvertisementController>();
        PurchaseController = GetComponent<PurchaseController>();
        TimeController = GameObject.GetOrAddComponent<TimeController>();
        PlayTimeController = GetComponent<PlayTimeController>();
        SessionDataController = GetComponent<SessionDataController>();
        PowerUpController = GetComponent<PowerUpController>();
        LifeController = GetComponent<LifeController>();
        RewardController = GetComponent<RewardController>();
        ReferralController = GetComponent<ReferralController>();
        SubscriptionController = GetComponent<SubscriptionController>();
        InAppOfferController = GetComponent<InAppOfferController>();
        DivorUdezController = GetComponent<DivorUdezController>();
        FreeGoldController = GetComponent<FreeGoldController>();
        DailyRewardController = GetComponent<DailyRewardController>();
        PiggyBankController = GetComponent<PiggyBankController>();
        PairController = GetComponent<PairController>();
        PerformanceController = GetComponent<PerformanceController>();
        QuestController = GetComponent<QuestController>();
        CertificateFingerprintController = GetComponent<CertificateFingerprintController>();
        IosSupportController = GetComponent<IosSupportController>();
        StreakEventController = GetComponent<StreakEventController>();
        ItemCollectEventController = GetComponent<ItemCollectEventController>();
    }
}
