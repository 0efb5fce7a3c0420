using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Core.Config;

/// <summary>
/// The live-ops configuration of the game layer, a controller on the registry: experiment switches,
/// level-tier settings, advert thresholds, power-up unlock levels, the difficulty helper and the
/// default tables of level design, the churn model, the two live events and their cycle. Everything is
/// a built-in default set by <see cref="SetDefaultValues"/>; four unlock levels come from the remote
/// settings at that moment, three integers follow the platform's remote settings service
/// (<see cref="IRemoteSettingsService"/>). <see cref="IsRemoteConfigFetched"/> turns true, and
/// <see cref="OnRemoteConfigFetched"/> is raised once, when the remote settings table has arrived or
/// its start-up request has given up, so those who wait for it always go on.
/// </summary>
public sealed partial class ConfigController : Component
{
    private const string AbTestValueKey = "AbTestValue";

    private IRemoteSettingsService? _remoteSettings;
    private RemoteGlobeConfig? _subscribedRemoteConfig;

    public event Action? OnRemoteConfigFetched;

    private Action<int>? _onEnterABTestCompleted;

    /// <summary>Nothing raises it; kept for the experiment hooks.</summary>
    public event Action<int>? OnEnterABTestCompleted
    {
        add => _onEnterABTestCompleted += value;
        remove => _onEnterABTestCompleted -= value;
    }

    public bool IsRemoteConfigFetched { get; set; }
    public int AbTestValue { get; set; }
    public int Timeout { get; set; }
    public int ConnectionTimeout { get; set; }
    public bool IsLevelSizeTierActive { get; set; }
    public bool IsIosATTFlowActive { get; set; }
    public bool IsLevelTierActive { get; set; }
    public bool IsBannerActive { get; set; }
    public int LevelTierMinLevelToActivateLatest { get; set; }
    public int LevelSizeTierMinLevelToActivate { get; set; }
    public int LevelSizeTierMaxValue { get; set; }
    public float LevelSizeTierLostMultiplier { get; set; }
    public int DailyRewardABStatus { get; set; }
    public int CollectPowerUpABStatus { get; set; }
    public int ComboRankFeedbackABStatus { get; set; }
    public int SlowStarGamificationABStatus { get; set; }
    public int UfoRushABStatus { get; set; }
    public int UfoRushMinLevel { get; set; }
    public FlashSaleDTO FlashSaleConfig { get; set; } = new();
    public QuestChestDTO QuestChestConfig { get; set; } = new();
    public TimeUpRVLimitDTO TimeUpRVLimitConfig { get; set; } = new();
    public ChestRVLimitDTO ChestRVLimitConfig { get; set; } = new();
    public InterstitialCooldownsDTO InterstitialCooldownsConfig { get; set; } = new();
    public InterstitialConfigDTO InterstitialConfig { get; set; } = new();
    public BannerUnlockDTO BannerUnlockConfig { get; set; } = new();
    public RateUsUnlockRepeatDTO RateUsUnlockRepeatConfig { get; set; } = new();
    public int HintBoostUnlockLevel { get; set; }
    public int ShuffleBoostUnlockLevel { get; set; }
    public int CleanBoostUnlockLevel { get; set; }
    public int FreezeBoostUnlockLevel { get; set; }
    public int MagnetBoosUnlockLevel { get; set; }
    public int TimeBoostUnlockLevel { get; set; }
    public LevelDesignDTO LevelDesignScriptedDefaultConfig { get; set; } = new();
    public LevelDesignDTO LevelDesignCycleDefaultConfig { get; set; } = new();
    public LevelDesignDTO LevelDesignScriptedChurnConfig { get; set; } = new();
    public LevelDesignDTO LevelDesignCycleChurnConfig { get; set; } = new();
    public LevelDesignDTO LevelDesignCycleOverridesConfig { get; set; } = new();
    public ChurnDataModelDTO ChurnDataModelConfig { get; set; } = new();
    public ItemCollectEventsModelDTO ItemCollectEventsConfig { get; set; } = new();
    public PackOffsetDTO PackOffsetDTO { get; set; } = new();
    public EventCycleModelV2DTO EventCycleV2Config { get; set; } = new();
    public StreakEventsModelV2DTO StreakEventsV2Config { get; set; } = new();
    public DifficultyHelperDTO DifficultyHelperConfig { get; set; } = new();

    /// <summary>The remote settings table this controller reads and waits for; the game's one unless a test gives another.</summary>
    internal RemoteGlobeConfig RemoteConfig { get; set; } = RemoteGlobeConfig.Instance;

    /// <summary>The registry's two steps: the defaults, then the subscriptions.</summary>
    public void Init()
    {
        SetDefaultValues();
        RegisterEvents();
    }

    public void SetDefaultValues()
    {
        IsRemoteConfigFetched = false;
        AbTestValue = StoragerManager.Instance.GetInt(AbTestValueKey, 1);
        Timeout = 15;
        ConnectionTimeout = 10;
        IsLevelSizeTierActive = false;
        IsIosATTFlowActive = true;
        IsLevelTierActive = true;
        IsBannerActive = true;
        LevelTierMinLevelToActivateLatest = 1;
        LevelSizeTierMinLevelToActivate = 2;
        LevelSizeTierMaxValue = 10;
        LevelSizeTierLostMultiplier = 0.9f;
        DailyRewardABStatus = 0;
        CollectPowerUpABStatus = 0;
        ComboRankFeedbackABStatus = 0;
        SlowStarGamificationABStatus = 0;
        UfoRushABStatus = 1;
        UfoRushMinLevel = 25;
        FlashSaleConfig = new FlashSaleDTO();
        QuestChestConfig = new QuestChestDTO();
        TimeUpRVLimitConfig = new TimeUpRVLimitDTO();
        ChestRVLimitConfig = new ChestRVLimitDTO();
        InterstitialCooldownsConfig = new InterstitialCooldownsDTO();
        InterstitialConfig = new InterstitialConfigDTO();
        BannerUnlockConfig = new BannerUnlockDTO { home = 0, level = 10, endLevel = 10 };
        RateUsUnlockRepeatConfig = new RateUsUnlockRepeatDTO { unlock = 2, repeat = 10 };
        HintBoostUnlockLevel = RemoteConfig.GetInt(nameof(HintBoostUnlockLevel), 2);
        ShuffleBoostUnlockLevel = RemoteConfig.GetInt(nameof(ShuffleBoostUnlockLevel), 3);
        CleanBoostUnlockLevel = RemoteConfig.GetInt(nameof(CleanBoostUnlockLevel), 4);
        FreezeBoostUnlockLevel = RemoteConfig.GetInt(nameof(FreezeBoostUnlockLevel), 5);
        MagnetBoosUnlockLevel = 10;
        TimeBoostUnlockLevel = 13;
        LevelDesignScriptedDefaultConfig = Read<LevelDesignDTO>(_defaultLevelDesignScriptedDefaultConfig);
        LevelDesignCycleDefaultConfig = Read<LevelDesignDTO>(_defaultLevelDesignCycleDefaultConfig);
        LevelDesignScriptedChurnConfig = Read<LevelDesignDTO>(_defaultLevelDesignScriptedChurnConfig);
        LevelDesignCycleChurnConfig = Read<LevelDesignDTO>(_defaultLevelDesignCycleChurnConfig);
        LevelDesignCycleOverridesConfig = new LevelDesignDTO();
        ChurnDataModelConfig = Read<ChurnDataModelDTO>(_defaultChurnDataModelConfig);
        ItemCollectEventsConfig = Read<ItemCollectEventsModelDTO>(_defaultItemCollectEventConfig);
        PackOffsetDTO = new PackOffsetDTO();
        EventCycleV2Config = Read<EventCycleModelV2DTO>(_defaultEventCycleV2Config);
        StreakEventsV2Config = Read<StreakEventsModelV2DTO>(_defaultStreakV2Config);
        DifficultyHelperConfig = new DifficultyHelperDTO();
    }

    /// <summary>
    /// Follows the platform's remote settings service (when the host has one) and waits for the
    /// remote settings table; a table already settled counts at once.
    /// </summary>
    public void RegisterEvents()
    {
        UnregisterEvents();
        _remoteSettings = EngineHost.Current?.GetService<IRemoteSettingsService>();
        if (_remoteSettings is not null) _remoteSettings.Updated += OnRemoteSettingsUpdated;
        _subscribedRemoteConfig = RemoteConfig;
        _subscribedRemoteConfig.Settled += OnRemoteGlobeConfigSettled;
        if (_subscribedRemoteConfig.IsSettled) OnRemoteGlobeConfigSettled();
    }

    public void UnregisterEvents()
    {
        if (_remoteSettings is not null) _remoteSettings.Updated -= OnRemoteSettingsUpdated;
        _remoteSettings = null;
        if (_subscribedRemoteConfig is not null) _subscribedRemoteConfig.Settled -= OnRemoteGlobeConfigSettled;
        _subscribedRemoteConfig = null;
    }

    /// <summary>Takes the three integers that follow the platform's service and keeps the experiment value for the next launch.</summary>
    public void OnRemoteSettingsUpdated()
    {
        if (_remoteSettings is null) return;
        AbTestValue = _remoteSettings.GetInt(AbTestValueKey, AbTestValue);
        Timeout = _remoteSettings.GetInt(nameof(Timeout), Timeout);
        ConnectionTimeout = _remoteSettings.GetInt(nameof(ConnectionTimeout), ConnectionTimeout);
        StoragerManager.Instance.SetInt(AbTestValueKey, AbTestValue);
    }

    protected override void OnDestroy() => UnregisterEvents();

    private void OnRemoteGlobeConfigSettled()
    {
        if (IsRemoteConfigFetched) return;
        IsRemoteConfigFetched = true;
        OnRemoteConfigFetched.SafeInvoke();
    }

    /// <summary>The built-in texts always read; a new record stands in should one ever be edited into something unreadable.</summary>
    /// <summary>A fresh copy of the built-in live-event schedule, for replacing one that cannot run.</summary>
    public static EventCycleModelV2DTO BuiltInEventCycle() => Read<EventCycleModelV2DTO>(_defaultEventCycleV2Config);

    private static T Read<T>(string json) where T : class, new()
    {
        if (RecordJson.TryDeserialize<T>(json, out var value, RecordJson.ConfigOptions)) return value;
        EngineLog.Error($"ConfigController: the built-in {typeof(T).Name} text does not read; using an empty one.");
        return new T();
    }
}
