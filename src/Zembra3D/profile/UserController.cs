using System.Globalization;
using Zembra3D.Core;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Engine;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;

namespace Zembra3D.Profile;

/// <summary>
/// The owner of the player record <see cref="User"/> and the only door to it: it loads the record when
/// the app starts, fills in missing defaults, and writes the whole record back with a fresh hash after
/// every change (a plain save leaves writing to the device to the store, a forced save flushes it at
/// once). Listeners of its events run synchronously after the save. A controller on the registry;
/// no accessor may be used before <see cref="InitUser"/>.
/// </summary>
public sealed partial class UserController : Component
{
    private const int SecondsPerDay = 86400;

    private readonly VantLogController _logger = new(VantLogLevels.Log, "UserController");
    private SyncController? _syncController;
    private TimeController? _timeController;
    private ConfigController? _configController;
    private User? _user;

    public event Action? OnUserDataLoaded;

    /// <summary>Nothing raises it; kept for the account features.</summary>
    public event Action? OnTokenReceived
    {
        add => _onTokenReceived += value;
        remove => _onTokenReceived -= value;
    }

    /// <summary>Raised by <see cref="SetGold"/> with the gold gained (0 for a decrease).</summary>
    public event Action<int>? OnGoldUpdated;

    /// <summary>Raised by <see cref="SetCollectedBonusCount"/> with new − old.</summary>
    public event Action<int>? OnCollectedBonusUpdated;

    /// <summary>Raised by <see cref="SetRewardedVideoRemainingLimit"/> with new − old.</summary>
    public event Action<int>? OnRewardedVideoRemainingLimitChanged;

    /// <summary>Nothing raises it.</summary>
    public event Action<string>? OnProfileStickerChanged
    {
        add => _onProfileStickerChanged += value;
        remove => _onProfileStickerChanged -= value;
    }

    /// <summary>Nothing raises it; kept for the referral features.</summary>
    public event Action<string>? OnReferrerUserIdChanged
    {
        add => _onReferrerUserIdChanged += value;
        remove => _onReferrerUserIdChanged -= value;
    }

    /// <summary>Raised by <see cref="SetLifeInventory"/> (so by every change of the received lives).</summary>
    public event Action? OnLifeInventoryUpdated;

    public event Action<InAppOfferTypes>? OnCurrentInAppOfferTypeChanged;

    private Action? _onTokenReceived;
    private Action<string>? _onProfileStickerChanged;
    private Action<string>? _onReferrerUserIdChanged;

    /// <summary>Account token; nothing in the game sets it.</summary>
    public string? Token { get; set; }

    /// <summary>True once a record is in place.</summary>
    public bool IsUserDataLoaded { get; private set; }

    /// <summary>What the last load found in the store.</summary>
    public UserRecordLoadOutcome LastLoadOutcome { get; private set; }

    /// <summary>What the last load repaired or fell back on (empty for a record used as it stood).</summary>
    public IReadOnlyList<string> LastLoadRepairs { get; private set; } = [];

    /// <summary>The current record. Read it through the accessors; this is for tools and tests.</summary>
    public User CurrentUser => _user ?? throw new InvalidOperationException("The player record is not loaded yet: call InitUser first.");

    /// <summary>
    /// Gives the controllers this one works with. The registry calls it before <see cref="InitUser"/>;
    /// any left out are looked up on this object, then in the scenes, when the record is initialised.
    /// </summary>
    public void UseControllers(SyncController? syncController, TimeController? timeController, ConfigController? configController)
    {
        _syncController = syncController;
        _timeController = timeController;
        _configController = configController;
    }

    /// <summary>Takes the controllers, loads the record, fills in missing defaults, then calls back.</summary>
    public void InitUser(Action? onInitializeUser)
    {
        TakeControllers();
        LoadUserDataFromLocal();
        CheckDefaultVariables();
        onInitializeUser.SafeInvoke();
    }

    /// <summary>
    /// Reads the stored record, repairing what is damaged, or falls back on the last good copy, or starts a
    /// new player when there is nothing usable; raises <see cref="OnUserDataLoaded"/>. What was repaired goes
    /// to the support log.
    /// </summary>
    public void LoadUserDataFromLocal()
    {
        var registerDay = DaysSince1970(DeviceClock.LocalNow);
        var load = UserRecordStore.Load(registerDay);
        switch (load.Outcome)
        {
            case UserRecordLoadOutcome.NoRecord:
                _logger.Log("There is no user data in local!");
                break;
            case UserRecordLoadOutcome.Unreadable:
                _logger.Log("Loading user data from local!");
                _logger.Log("There is no user in local data!");
                break;
            default:
                _logger.Log("Loading user data from local!");
                break;
        }
        LastLoadOutcome = load.Outcome;
        LastLoadRepairs = load.Repairs;
        ReportRepairs(load);
        _user = load.User ?? User.CreateNew(registerDay);
        IsUserDataLoaded = true;
        OnUserDataLoaded.SafeInvoke();
    }

    /// <summary>
    /// Writes the whole record and its hash; <paramref name="forceSave"/> also flushes the store to the device.
    /// False when the record did not reach the device: the player is told once and the save is retried.
    /// </summary>
    public bool SaveUserDataToLocal(bool forceSave)
    {
        if (UserRecordStore.Save(CurrentUser, forceSave, out var fault))
        {
            OnSaveSucceeded();
            return true;
        }
        OnSaveFailed(fault ?? "the save file cannot be written");
        return false;
    }

    /// <summary>Pulls a full-life moment further ahead than a whole refill from zero lives back to that refill.</summary>
    public void ArrangeFullLifeTimestamp()
    {
        var refillSeconds = (long)GameConstants.MAX_LIFE * GameConstants.TOKEN_LIFE_UNIT_FILL_MINUTES * 60;
        var limit = (int)Math.Clamp(Now() + refillSeconds, int.MinValue, int.MaxValue);
        if (limit < CurrentUser.FullLifeTimestamp) SetFullLifeTimestamp(limit);
    }

    /// <summary>Today's UTC date as "dd-MM-yyyy".</summary>
    public string GetUTCFirstOpenDateTime() => string.Format(CultureInfo.InvariantCulture, "{0:dd-MM-yyyy}", DeviceClock.UtcNow);

    /// <summary>Nothing to prepare: the hash needs no state.</summary>
    public void InitHashes()
    {
    }

    public List<SyncFlagEnum> GetSyncFlagEnumList() => CurrentUser.SyncFlagEnumList ??= [];

    public void SetSyncFlagEnumList(List<SyncFlagEnum> list)
    {
        CurrentUser.SyncFlagEnumList = list;
        PlainSave();
    }

    private void TakeControllers()
    {
        _syncController ??= Find<SyncController>();
        _timeController ??= Find<TimeController>();
        _configController ??= Find<ConfigController>();
    }

    private T? Find<T>() where T : Component => GetComponent<T>() ?? FindObjectOfType<T>();

    private TimeController Clock => _timeController ??= Find<TimeController>() ?? GameObject.AddComponent<TimeController>();

    /// <summary>The live-ops configuration; one with the built-in defaults when the registry has none.</summary>
    private ConfigController Config
    {
        get
        {
            if (_configController is not null) return _configController;
            _configController = Find<ConfigController>();
            if (_configController is null)
            {
                _configController = GameObject.AddComponent<ConfigController>();
                _configController.SetDefaultValues();
            }
            return _configController;
        }
    }

    private int Now() => Clock.GetServerUTCTimestamp();

    private void PlainSave() => SaveUserDataToLocal(false);

    private void ForcedSave() => SaveUserDataToLocal(true);

    private void Flag(SyncFlagEnum flag) => _syncController?.TriggerSyncFlag(flag);

    private static int DaysSince1970(DateTime local) =>
        (int)((local - new DateTime(1970, 1, 1, 0, 0, 0, local.Kind)).Ticks / TimeSpan.TicksPerDay);
}
