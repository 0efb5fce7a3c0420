using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Profile;

namespace Zembra3D.Store.Ads;

/// <summary>
/// The game layer's advert controller (a component on the controller registry): it plays rewarded
/// videos through <see cref="AdsManager"/> and turns the answer into its events, keeps the banner flag,
/// the daily rewarded-video limit and the stored advert times. An interstitial that passed the
/// placement rules (<see cref="InterstitialController"/>) is shown from here through <see cref="AdsManager.Interstitial"/>.
/// </summary>
public sealed partial class AdvertisementController : Component
{
    public const string LastAdWatchTimeKey = "LastAdWatchTime";
    public const string LastRewardedVideoWatchTimeKey = "LastRewardedVideoWatchTime";
    public const string AdvertisementFreezeStatusKey = "AdvertisementFreezeStatus";
    public const string AdvertisementFreezeAdTypeKey = "AdvertisementFreezeAdType";
    public const string AdvertisementFreezeNetworkNameKey = "AdvertisementFreezeNetworkName";
    public const string AdvertisementFreezeCreativeIdentifierKey = "AdvertisementFreezeCreativeIdentifier";

    /// <summary>Rewarded videos a player may watch per day once the limit is reset.</summary>
    public const int DailyRewardedVideoLimit = 10;

    private static readonly string[] FreezeKeys =
    [
        AdvertisementFreezeStatusKey,
        AdvertisementFreezeAdTypeKey,
        AdvertisementFreezeNetworkNameKey,
        AdvertisementFreezeCreativeIdentifierKey,
    ];

    private readonly VantLogController _logger = new(VantLogLevels.Log, nameof(AdvertisementController));
    private ConfigController? _configController;
    private UserController? _userController;
    private TimeController? _timeController;
    private bool _shouldDecreaseDailyLimit;
    private Routine? _interstitialLoadingRoutine;
    private Routine? _rewardedVideoLoadingRoutine;

    public event Action? OnInterstitialAdLoaded;
    public event Action? OnInterstitialAdOpened;
    public event Action? OnInterstitialAdClosed;
    public event Action? OnRewardedAdFailed;
    public event Action? OnRewardedAdOpened;
    public event Action? OnRewardedAdRewarded;
    public event Action? OnRewardedAdClosed;
    public event Action? OnRewardedAdFailedToDisplay;

    /// <summary>Whether the platform has a banner (or an adaptive one) loaded; the desktop never reports one.</summary>
    public bool IsBannerLoaded { get; private set; }

    public bool IsAdaptiveBannerLoaded { get; private set; }

    /// <summary>Set by <see cref="ShowBanner"/> when its rules pass.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>True between an interstitial's open and close; the level's countdowns wait while it is.</summary>
    public bool IsInterstitialShown { get; private set; }

    /// <summary>Game-clock seconds of the last rewarded video opened (0: none yet).</summary>
    public int LastRewardedOpenTime { get; set; }

    public int MatchWithoutAdCount { get; set; }
    public string LastLoadedInterstitialNetworkName { get; set; } = "";
    public string LastLoadedRewardedVideoNetworkName { get; set; } = "";
    public string LastLoadedInterstitialCreativeIdentifier { get; set; } = "";
    public string LastLoadedRewardedVideoCreativeIdentifier { get; set; } = "";

    // ---- rewarded videos ----

    /// <summary>Always true: the bridge itself fails a request it cannot play.</summary>
    public bool IsRewardedVideoLoaded() => true;

    /// <summary>
    /// Plays a rewarded video. Watched: <see cref="OnRewardedAdRewarded"/> then <see cref="OnRewardedAdClosed"/>;
    /// skipped or not playable: <see cref="OnRewardedAdFailed"/> then <see cref="OnRewardedAdFailedToDisplay"/>.
    /// The location and extra data are for the platform's reporting, which the desktop has none of.
    /// </summary>
    public void ShowRewardedVideo(string rewardedVideoShowLocation, Dictionary<string, object>? additionalData)
    {
        _logger.Log("ShowRewardedVideo " + rewardedVideoShowLocation);
        AdsManager.Instance.Reward(null,
            () =>
            {
                OnRewardedAdRewarded.SafeInvoke();
                OnRewardedAdClosed.SafeInvoke();
            },
            () =>
            {
                OnRewardedAdFailed.SafeInvoke();
                OnRewardedAdFailedToDisplay.SafeInvoke();
            });
    }

    // ---- banner ----

    /// <summary>Marks the banner shown when the player's level has reached the placement's unlock level and banners are allowed. Shows nothing itself.</summary>
    public void ShowBanner(BannerPlacement placement)
    {
        var unlock = Config?.BannerUnlockConfig;
        var level = UserLevel();
        if (placement == BannerPlacement.Level && level < (unlock?.level ?? 0)) return;
        if (placement == BannerPlacement.EndLevel && level < (unlock?.endLevel ?? 0)) return;
        if (IsBannerShowAvailable()) IsBannerShown = true;
    }

    public bool IsBannerShowAvailable() => (Config?.IsBannerActive ?? false) && !IsAdsRemoved();

    public void HideBanner() => AdsManager.Instance.Banner(false, 1);

    public void DestroyBanner()
    {
        IsBannerShown = false;
        IsBannerLoaded = false;
    }

    /// <summary>Drops the banner when the player is in the adaptive-banner test and no adaptive banner was loaded.</summary>
    public void SwitchToAdaptiveBannerIfNecessary()
    {
        if (Users is not { IsUserDataLoaded: true } users || users.GetAdaptiveBannerLatestABStatus() != 1 || IsAdaptiveBannerLoaded) return;
        _logger.Log(VantLogLevels.Warning, "Destroying Banner!");
        DestroyBanner();
    }

    public bool IsAdsRemoved() => Users is { IsUserDataLoaded: true } users && (users.IsAdsRemoved() || users.IsAdsRemovedSubscription());

    /// <summary>
    /// Shows the interstitial of a placement that passed its rules. Its close stamps "LastAdWatchTime",
    /// which starts the global cool-down before the next one.
    /// </summary>
    public void ShowInterstitial(string location) =>
        AdsManager.Instance.Interstitial(IsLevelEndLocation(location), OnInterstitialAnswered);

    private void OnInterstitialAnswered(bool shown)
    {
        if (shown && IsAlive(this)) TriggerOnInterstitialAdClosed();
    }

    /// <summary>The level-result screens ask for the advert "by finish", every other place "by pause".</summary>
    private static bool IsLevelEndLocation(string location) => location is "LevelEnd" or "InfinityLevelEnd" or "levelEndPreStar";

    public bool IsInterstitialLoaded() => false;

    public void LoadBanner()
    {
        // Nothing to do: the SDK's adapter loads its adverts itself.
    }

    public void LoadInterstitial()
    {
        // Nothing to do: the SDK's adapter loads its adverts itself.
    }

    public void LoadRewardedVideo()
    {
        // Nothing to do: the SDK's adapter loads its adverts itself.
    }

    public void OnLoginCompleted(string userId)
    {
        // Nothing to do: the advert front needs no user id.
    }

    // ---- start-up and stored times ----

    /// <summary>Clears a frozen advert left over from the last run.</summary>
    public void InitializeAdvertisement() => DeleteFreezeKeys();

    /// <summary>The stored time of the last advert ("LastAdWatchTime"), 0 when absent.</summary>
    public int GetGlobalLastWatched() => StoragerManager.Instance.GetInt(LastAdWatchTimeKey, 0);

    // ---- the daily rewarded-video limit ----

    /// <summary>A new day refills the limit; a check day more than a day ahead (a clock set back) is pulled in to tomorrow.</summary>
    public void ResetRewardedVideoLimitIfNecessary()
    {
        if (Users is not { IsUserDataLoaded: true } users) return;
        var today = Today();
        var checkDay = users.GetRewardedVideoRemainingLimitCheckDay();
        if (checkDay < today)
        {
            users.SetRewardedVideoRemainingLimitCheckDay(today);
            users.SetRewardedVideoRemainingLimit(DailyRewardedVideoLimit);
        }
        else if (checkDay > today + 1)
        {
            users.SetRewardedVideoRemainingLimitCheckDay(today + 1);
        }
    }

    public void DecreaseRewardedVideoLimit()
    {
        if (Users is { IsUserDataLoaded: true } users) users.DecreaseRewardedVideoRemainingLimit(1);
    }

    /// <summary>Seconds until the next local midnight, when the limit refills.</summary>
    public int GetRewardedVideoLimitRemainingTime()
    {
        if (Users is { IsUserDataLoaded: true } users && users.GetRewardedVideoRemainingLimitCheckDay() < Today()) ResetRewardedVideoLimitIfNecessary();
        return Math.Max(0, Clock?.GetRemainingClientTimestampUntilMidnight() ?? 0);
    }

    public void ResetRewardedVideoShowCountPerDayIfNecessary()
    {
        if (Users is not { IsUserDataLoaded: true } users) return;
        var today = Today();
        if (users.GetRewardedVideoShowCountPerDayCheckDay() < today) users.SetRewardedVideoShowCountPerDayCheckDay(today);
    }

    public void ResetInterstitialShowCountPerDayIfNecessary()
    {
        if (Users is not { IsUserDataLoaded: true } users) return;
        var today = Today();
        if (users.GetInterstitialShowCountPerDayCheckDay() < today) users.SetInterstitialShowCountPerDayCheckDay(today);
    }

    // ---- loading routines and the advert life-cycle (kept for a platform that reports them) ----

    public void StartInterstitialLoadingRoutine(float waitSeconds)
    {
        if (_interstitialLoadingRoutine is { IsRunning: true }) return;
        _interstitialLoadingRoutine = StartCoroutine(WaitThen(waitSeconds, () => _interstitialLoadingRoutine = null));
    }

    public void StartRewardedVideoLoadingRoutine(float waitSeconds)
    {
        if (_rewardedVideoLoadingRoutine is { IsRunning: true }) return;
        _rewardedVideoLoadingRoutine = StartCoroutine(WaitThen(waitSeconds, () => _rewardedVideoLoadingRoutine = null));
    }

    public void TriggerLoadInterstitialEvent() => StartCoroutine(NextFrame(() => OnInterstitialAdLoaded.SafeInvoke()));

    public void TriggerOnInterstitialAdOpened()
    {
        IsInterstitialShown = true;
        OnInterstitialAdOpened.SafeInvoke();
    }

    public void TriggerOnInterstitialAdClosed()
    {
        IsInterstitialShown = false;
        DeleteFreezeKeys();
        StoragerManager.Instance.SetInt(LastAdWatchTimeKey, Now());
        OnInterstitialAdClosed.SafeInvoke();
    }

    public void TriggerOnRewardedAdOpened() => OnRewardedAdOpened.SafeInvoke();

    public void TriggerOnRewardedAdClosed()
    {
        DeleteFreezeKeys();
        StampRewardedVideoWatched();
        if (_shouldDecreaseDailyLimit) DecreaseRewardedVideoLimit();
        OnRewardedAdClosed.SafeInvoke();
    }

    public void TriggerOnRewardedAdRewarded() => OnRewardedAdRewarded.SafeInvoke();

    /// <summary>
    /// A rewarded video watched to the end is the last advert the player saw: the interstitials' global
    /// cool-down runs from it, as from a closed interstitial, so a level-end interstitial never follows
    /// straight on a video the player just chose to watch.
    /// </summary>
    public void StampRewardedVideoWatched()
    {
        var now = Now();
        StoragerManager.Instance.SetInt(LastAdWatchTimeKey, now);
        StoragerManager.Instance.SetInt(LastRewardedVideoWatchTimeKey, now);
    }

    protected override void Start()
    {
        TakeControllers();
        IsBannerShown = false;
        IsInterstitialShown = false;
        LastRewardedOpenTime = 0;
        MatchWithoutAdCount = 0;
        IsBannerLoaded = false;
        IsAdaptiveBannerLoaded = false;
        _shouldDecreaseDailyLimit = false;
        _interstitialLoadingRoutine = null;
        _rewardedVideoLoadingRoutine = null;
        LastLoadedInterstitialNetworkName = "";
        LastLoadedRewardedVideoNetworkName = "";
        LastLoadedInterstitialCreativeIdentifier = "";
        LastLoadedRewardedVideoCreativeIdentifier = "";
        var now = Now();
        StoragerManager.Instance.SetInt(LastAdWatchTimeKey, now);
        StoragerManager.Instance.SetInt(LastRewardedVideoWatchTimeKey, now);
    }

    private void TakeControllers()
    {
        _configController = ProfileControllers.Find<ConfigController>(this);
        _userController = ProfileControllers.Find<UserController>(this);
        _timeController = ProfileControllers.Find<TimeController>(this);
    }

    private ConfigController? Config => _configController = IsAlive(_configController) ? _configController : ProfileControllers.Find<ConfigController>(this);

    private UserController? Users => _userController = IsAlive(_userController) ? _userController : ProfileControllers.Find<UserController>(this);

    private TimeController? Clock => _timeController = IsAlive(_timeController) ? _timeController : ProfileControllers.Find<TimeController>(this);

    private int UserLevel() => Users is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 0;

    private int Now() => Clock?.GetServerUTCTimestamp() ?? 0;

    private int Today() => Clock?.GetPassedDaysUntilNow() ?? 0;

    private static void DeleteFreezeKeys()
    {
        var store = StoragerManager.Instance;
        foreach (var key in FreezeKeys)
            if (store.HasKey(key)) store.DeleteKey(key);
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSecondsRealtime(seconds);
        then();
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }
}
