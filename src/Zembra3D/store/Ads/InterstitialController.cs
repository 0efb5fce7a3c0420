using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.Config;
using Zembra3D.Shell;

namespace Zembra3D.Store.Ads;

/// <summary>
/// The interstitial placement rules: per placement a switch, an unlock level and cool-downs, plus a
/// global cool-down after the last advert. A request that passes is counted and time-stamped; the
/// advert it asks for (<see cref="AdvertisementController.ShowInterstitial"/>) shows nothing, since the
/// interstitials that really show are asked for by the level-end and pause screens. Made by the
/// controller registry; the table and counter live for the run and are not stored.
/// </summary>
public sealed partial class InterstitialController
{
    private readonly Func<ConfigController?> _config;
    private readonly Func<UserController?> _users;
    private readonly Func<AdvertisementController?> _adverts;
    private readonly Func<int> _now;
    private ConfigController? _subscribedConfig;

    /// <summary>Takes its controllers from the registry at each use (the game clock from its time controller).</summary>
    public InterstitialController()
        : this(Registered<ConfigController>, Registered<UserController>, Registered<AdvertisementController>,
            static () => Registered<TimeController>()?.GetServerUTCTimestamp() ?? 0)
    {
    }

    /// <summary>Works with the given controllers and game clock (seconds).</summary>
    public InterstitialController(Func<ConfigController?> config, Func<UserController?> users, Func<AdvertisementController?> adverts, Func<int> now)
    {
        _config = config;
        _users = users;
        _adverts = adverts;
        _now = now;
        DEFAULT_PLACEMENTS = BuildDefaultPlacements();
        Placements = DEFAULT_PLACEMENTS;
        if (_config() is { } configController)
        {
            if (configController.IsRemoteConfigFetched) LoadPlacementConfigs();
            else
            {
                _subscribedConfig = configController;
                configController.OnRemoteConfigFetched += OnConfigsFetched;
            }
        }
        InterstitialsWatched = 0;
    }

    /// <summary>The built-in table; the rules in force start as this very dictionary.</summary>
    public Dictionary<InterstitalType, InterstitialPlacement> DEFAULT_PLACEMENTS { get; }

    /// <summary>The rules in force.</summary>
    public Dictionary<InterstitalType, InterstitialPlacement> Placements { get; private set; }

    /// <summary>Placements that passed this run.</summary>
    public int InterstitialsWatched { get; private set; }

    /// <summary>Counts and time-stamps a request for <paramref name="type"/> when its rules let it pass.</summary>
    public void ShowInterstitial(InterstitalType type, string interstitialShowLocation)
    {
        if (IsAdsRemoved()) return;
        if (!CanShowInterstitial(type)) return;
        _adverts()?.ShowInterstitial(interstitialShowLocation);
        InterstitialsWatched++;
        SetLastWatched(type, _now());
    }

    public bool CanShowInterstitial(InterstitalType placement)
    {
        if (!Placements.TryGetValue(placement, out var entry) || !entry.Config.enabled) return false;
        if (UserLevel() < entry.Config.unlockLevel) return false;
        var now = _now();
        var globalLast = _adverts()?.GetGlobalLastWatched() ?? 0;
        if (entry.Config.useGlobalCooldown && now < (long)GetGlobalInterCooldown() + globalLast) return false;
        return now >= (long)entry.LastWatched + entry.Config.localCooldown;
    }

    public void SetLastWatched(InterstitalType placement, int time)
    {
        if (Placements.TryGetValue(placement, out var entry)) entry.LastWatched = time;
    }

    public int GetGlobalInterCooldown()
    {
        var cooldowns = _config()?.InterstitialCooldownsConfig ?? new InterstitialCooldownsDTO();
        return InterstitialsWatched switch
        {
            0 => cooldowns.firstCooldown,
            1 => cooldowns.secondCooldown,
            _ => cooldowns.remainingCooldown,
        };
    }

    public bool IsAdsRemoved() => _users() is { IsUserDataLoaded: true } users && (users.IsAdsRemoved() || users.IsAdsRemovedSubscription());

    /// <summary>
    /// Replaces the rules with the configured placements, in list order (a later entry of a type wins).
    /// An absent or empty list, or one without a single known placement name, keeps the rules in force:
    /// a configuration that says nothing must not switch every placement off.
    /// </summary>
    public void LoadPlacementConfigs()
    {
        var loaded = new Dictionary<InterstitalType, InterstitialPlacement>();
        foreach (var entry in _config()?.InterstitialConfig?.placements ?? [])
        {
            if (entry is null || !TryParsePlacement(entry.placementType, out var type)) continue;
            loaded[type] = new InterstitialPlacement(entry);
        }
        if (loaded.Count == 0) return;
        Placements = loaded;
    }

    public void OnConfigsFetched()
    {
        if (_subscribedConfig is not null) _subscribedConfig.OnRemoteConfigFetched -= OnConfigsFetched;
        _subscribedConfig = null;
        LoadPlacementConfigs();
    }

    private int UserLevel() => _users() is { IsUserDataLoaded: true } users ? users.GetUserLevel() : 0;

    /// <summary>Only a placement's name counts, in any case; a number is not a name.</summary>
    private static bool TryParsePlacement(string? text, out InterstitalType type)
    {
        type = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var name = Enum.GetNames<InterstitalType>().FirstOrDefault(n => string.Equals(n, text.Trim(), StringComparison.OrdinalIgnoreCase));
        return name is not null && Enum.TryParse(name, out type);
    }

    private static Dictionary<InterstitalType, InterstitialPlacement> BuildDefaultPlacements()
    {
        var table = new Dictionary<InterstitalType, InterstitialPlacement>();
        foreach (var type in Enum.GetValues<InterstitalType>())
        {
            var alwaysOn = type is InterstitalType.LevelEnd or InterstitalType.PauseGame;
            table[type] = new InterstitialPlacement(new InterstitialPlacementConfig(type.ToString(), alwaysOn, 3, true, alwaysOn ? 0 : 60));
        }
        return table;
    }

    private static T? Registered<T>() where T : Component => ProfileControllers.Find<T>(ControllerManager.Instance);
}
