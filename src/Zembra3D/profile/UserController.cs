using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Save;
using Zembra3D.Profile.Server;

namespace Zembra3D.Profile;

/// <summary>
/// The owner of the player record <see cref="User"/> and the only door to it: it loads the record when
/// the app starts, fills in missing defaults, and writes the whole record back with a fresh hash after
/// every change (a plain save leaves writing to the device to the store, a forced save flushes it at
/// once). Listeners of its events run synchronously after the save. A controller on the registry;
/// no accessor may be used before <see cref="InitUser"/>. The record's lists and nested records
/// (<see cref="RecordInventory"/>), the live events' state (<see cref="RecordLiveEvents"/>) and the
/// default filling (<see cref="RecordDefaults"/>) and the watch over its saves (<see cref="SaveHealth"/>)
/// are pieces it owns; it is their facade.
/// </summary>
public sealed partial class UserController : Component
{
    private const int SecondsPerDay = 86400;

    private readonly VantLogController _logger = new(VantLogLevels.Log, "UserController");
    private SyncController? _syncController;
    private TimeController? _timeController;
    private ConfigController? _configController;
    private User? _user;
    private readonly RecordInventory _inventory;
    private readonly RecordLiveEvents _liveEvents;
    private readonly RecordDefaults _defaults;
    private readonly SaveHealth _saveHealth;

    public UserController()
    {
        _inventory = new RecordInventory(this, () => OnLifeInventoryUpdated.SafeInvoke());
        _liveEvents = new RecordLiveEvents(this);
        _defaults = new RecordDefaults(this);
        _saveHealth = new SaveHealth(this);
    }

    /// <summary>Seconds of real time between two tries of a failed save.</summary>
    public const float SaveRetrySeconds = SaveHealth.SaveRetrySeconds;

    /// <summary>Why the latest save did not reach the device, or null when it did.</summary>
    public string? SaveFault => _saveHealth.SaveFault;

    /// <summary>The notice the player was shown about failing saves, or null when none was needed.</summary>
    public string? SaveFailureNotice => _saveHealth.SaveFailureNotice;

    protected override void Update()
    {
        if (SaveFault is null || _user is null) return;
        _saveHealth.CountDownRetry(Time.UnscaledDeltaTime);
    }

    protected override void OnApplicationQuit()
    {
        if (_user is null) return;
        _saveHealth.KeepGoodCopyAtQuit();
    }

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
        _saveHealth.ReportRepairs(load);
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
            _saveHealth.OnSaveSucceeded();
            return true;
        }
        _saveHealth.OnSaveFailed(fault ?? "the save file cannot be written");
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
        // Nothing to do: the hash needs no state.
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

    internal void PlainSave() => SaveUserDataToLocal(false);

    internal void ForcedSave() => SaveUserDataToLocal(true);

    internal void Flag(SyncFlagEnum flag) => _syncController?.TriggerSyncFlag(flag);

    private static int DaysSince1970(DateTime local) =>
        (int)((local - new DateTime(1970, 1, 1, 0, 0, 0, local.Kind)).Ticks / TimeSpan.TicksPerDay);

    // ==== the record's lists and nested records (RecordInventory) ====

    // ---- power-ups ----

    public List<PowerUpDTO> GetPowerUpList() => _inventory.GetPowerUpList();

    public void SetPowerUpList(List<PowerUpDTO> list) => _inventory.SetPowerUpList(list);

    /// <summary>The first entry of that kind, or null.</summary>
    public PowerUpDTO? GetPowerUpDTO(PowerUpTypes powerUpType) => _inventory.GetPowerUpDTO(powerUpType);

    /// <summary>Adds to the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void IncreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => _inventory.IncreasePowerUpAmount(powerUpType, amount);

    /// <summary>Takes from the stock of a kind (never below 0). A kind not held yet counts as holding the default amount.</summary>
    public void DecreasePowerUpAmount(PowerUpTypes powerUpType, int amount) => _inventory.DecreasePowerUpAmount(powerUpType, amount);

    public List<PowerUpUsageDTO> GetPowerUpUsageList() => _inventory.GetPowerUpUsageList();

    public void SetPowerUpUsageList(List<PowerUpUsageDTO> list) => _inventory.SetPowerUpUsageList(list);

    public void IncreasePowerUpUsageAmount(PowerUpTypes powerUpType, int amount) => _inventory.IncreasePowerUpUsageAmount(powerUpType, amount);

    public List<PowerUpTypes> GetLastSelectedPreLevelPowerUps() => _inventory.GetLastSelectedPreLevelPowerUps();

    public void SetLastSelectedPreLevelPowerUps(List<PowerUpTypes> list) => _inventory.SetLastSelectedPreLevelPowerUps(list);

    // ---- received lives ----

    public List<LifeDTO> GetLifeInventory() => _inventory.GetLifeInventory();

    public void SetLifeInventory(List<LifeDTO> list) => _inventory.SetLifeInventory(list);

    /// <summary>Adds a received life unless one with the same id is held already.</summary>
    public void AddLifeToLifeInventory(LifeDTO life) => _inventory.AddLifeToLifeInventory(life);

    /// <summary>Removes the held life with the same id (the given object need not be the held one).</summary>
    public void RemoveLifeFromLifeInventory(LifeDTO life) => _inventory.RemoveLifeFromLifeInventory(life);

    // ---- skins, packs, colours and event items ----

    public void SetSilhouetteSkinType(SkinTypes type) => _inventory.SetSilhouetteSkinType(type);

    public void SetEquippedSkinType(SkinTypes type) => _inventory.SetEquippedSkinType(type);

    public void SetSkinInventory(List<SkinTypes> list) => _inventory.SetSkinInventory(list);

    public void SetSprayPaletteInventory(List<SprayPaletteColors> list) => _inventory.SetSprayPaletteInventory(list);

    public int GetPairMatchPackLevelProgress() => _inventory.GetPairMatchPackLevelProgress();

    public void SetPairMatchPackLevelProgress(int progress) => _inventory.SetPairMatchPackLevelProgress(progress);

    public void ResetPairMatchPackLevelProgress() => _inventory.ResetPairMatchPackLevelProgress();

    public PairMatchPacks GetLastEarnedPairMatchPack() => _inventory.GetLastEarnedPairMatchPack();

    public void SetLastEarnedPairMatchPack(PairMatchPacks pack) => _inventory.SetLastEarnedPairMatchPack(pack);

    public List<PairMatchPacks> GetPairMatchPackInventory() => _inventory.GetPairMatchPackInventory();

    public void SetPairMatchPackInventory(List<PairMatchPacks> list) => _inventory.SetPairMatchPackInventory(list);

    public void AddPairMatchPackToPairMatchPackInventory(PairMatchPacks pack) => _inventory.AddPairMatchPackToPairMatchPackInventory(pack);

    public List<PairMatchItemTypes> GetEventItemInventory() => _inventory.GetEventItemInventory();

    public void SetEventItemInventory(List<PairMatchItemTypes> list) => _inventory.SetEventItemInventory(list);

    public void AddItemTypeToEventItemInventory(PairMatchItemTypes itemType) => _inventory.AddItemTypeToEventItemInventory(itemType);

    // ---- quests, tournaments and guilds ----

    public ReachLevelQuestDTO? GetReachLevelQuest() => _inventory.GetReachLevelQuest();

    public void SetReachLevelQuest(ReachLevelQuestDTO quest) => _inventory.SetReachLevelQuest(quest);

    public CollectStarQuestDTO? GetCollectStarQuestQuest() => _inventory.GetCollectStarQuestQuest();

    public void SetCollectStarQuest(CollectStarQuestDTO quest) => _inventory.SetCollectStarQuest(quest);

    public void SetTournamentData(TournamentDataDTO data) => _inventory.SetTournamentData(data);

    /// <summary>The record keeps no guild tournament; this only saves.</summary>
    public void SetGuildTournamentData(GuildTournamentDataDTO data) => _inventory.SetGuildTournamentData(data);

    public void SetAppliedGuilds(List<string> guilds) => _inventory.SetAppliedGuilds(guilds);

    // ---- bought offers ----

    public List<InAppOfferTypes> GetPurchasedInAppOfferTypes() => _inventory.GetPurchasedInAppOfferTypes();

    public void SetPurchasedInAppOfferTypes(List<InAppOfferTypes> list) => _inventory.SetPurchasedInAppOfferTypes(list);

    public void AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes type) => _inventory.AddInAppOfferTypeToPurchasedInAppOfferTypes(type);

    // ==== the live events' state (RecordLiveEvents) ====

    // ---- the cycle ----

    public int GetCurrentCyclicEventEndTimestamp() => _liveEvents.GetCurrentCyclicEventEndTimestamp();

    public void SetCurrentCyclicEventEndTimestamp(int endTimestamp) => _liveEvents.SetCurrentCyclicEventEndTimestamp(endTimestamp);

    public int GetStreakEventConfigIndex() => _liveEvents.GetStreakEventConfigIndex();

    public void SetStreakEventConfigIndex(int index) => _liveEvents.SetStreakEventConfigIndex(index);

    public int GetItemCollectEventConfigIndex() => _liveEvents.GetItemCollectEventConfigIndex();

    public void SetItemCollectEventConfigIndex(int index) => _liveEvents.SetItemCollectEventConfigIndex(index);

    // ---- the streak event ----

    public StreakEventProgressDTO? GetUserStreakEventProgress() => _liveEvents.GetUserStreakEventProgress();

    public void SetUserStreakEventProgress(StreakEventProgressDTO? progress) => _liveEvents.SetUserStreakEventProgress(progress);

    /// <summary>True while there is no streak run, or when its starter popup was seen.</summary>
    public bool GetUserSawStreakEventStarterPopup() => _liveEvents.GetUserSawStreakEventStarterPopup();

    public void SetUserSawStreakEventStarterPopup(bool seen) => _liveEvents.SetUserSawStreakEventStarterPopup(seen);

    /// <summary>A win lengthens the streak and clears the losses; a loss ends the streak and counts.</summary>
    public void UpdateUserStreakProgress(bool win) => _liveEvents.UpdateUserStreakProgress(win);

    /// <summary>Starts the streak again; the attempts restart after a win and count up otherwise.</summary>
    public void ResetUserStreakProgress(bool win) => _liveEvents.ResetUserStreakProgress(win);

    public int GetUserWinStreakProgress() => _liveEvents.GetUserWinStreakProgress();

    public int GetUserStreakMilestoneProgress() => _liveEvents.GetUserStreakMilestoneProgress();

    public void SetUserStreakMilestoneProgress(int milestone) => _liveEvents.SetUserStreakMilestoneProgress(milestone);

    public void AddUnclaimedStreakEventRewards(StreakEventMilestone milestone) => _liveEvents.AddUnclaimedStreakEventRewards(milestone);

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimStreakEventRewards(StreakEventMilestone milestone) => _liveEvents.ClaimStreakEventRewards(milestone);

    /// <summary>Empties the unclaimed milestones; saves even without a streak run.</summary>
    public void ClaimAllStreakEventRewards() => _liveEvents.ClaimAllStreakEventRewards();

    public List<StreakEventMilestone>? GetUnclaimedStreakEventRewards() => _liveEvents.GetUnclaimedStreakEventRewards();

    /// <summary>Where the tower screen shows the character: x the milestone, y the streak towards the next one.</summary>
    public void SetWallysLocation(int milestone, int streakTowardsNextMilestone) => _liveEvents.SetWallysLocation(milestone, streakTowardsNextMilestone);

    public Vector2 GetWallysLastMilestoneAndStreak() => _liveEvents.GetWallysLastMilestoneAndStreak();

    // ---- the item-collect event ----

    public ItemCollectEventProgressDTO? GetUserItemCollectEventProgress() => _liveEvents.GetUserItemCollectEventProgress();

    public void SetUserItemCollectEventProgress(ItemCollectEventProgressDTO? progress) => _liveEvents.SetUserItemCollectEventProgress(progress);

    public int GetUserItemCollectMilestoneProgress() => _liveEvents.GetUserItemCollectMilestoneProgress();

    public int GetUserItemCollectProgress() => _liveEvents.GetUserItemCollectProgress();

    public bool GetUserSawItemCollectEventStarterPopup() => _liveEvents.GetUserSawItemCollectEventStarterPopup();

    public void SetUserSawItemCollectEventStarterPopup(bool seen) => _liveEvents.SetUserSawItemCollectEventStarterPopup(seen);

    public void AddUnclaimedItemCollectEventRewards(ItemCollectEventMilestone milestone) => _liveEvents.AddUnclaimedItemCollectEventRewards(milestone);

    /// <summary>Removes the first unclaimed milestone with the same number.</summary>
    public void ClaimItemCollectEventRewards(ItemCollectEventMilestone milestone) => _liveEvents.ClaimItemCollectEventRewards(milestone);

    /// <summary>Empties the unclaimed milestones; saves even without an item-collect run.</summary>
    public void ClaimAllItemCollectEventRewards() => _liveEvents.ClaimAllItemCollectEventRewards();

    public List<ItemCollectEventMilestone>? GetUnclaimedItemCollectRewards() => _liveEvents.GetUnclaimedItemCollectRewards();

    /// <summary>Where the road screen shows the character: x the milestone, y the progress towards the next one.</summary>
    public void SetWallysLocation(int milestone, float progressTowardsNextMilestone) => _liveEvents.SetWallysLocation(milestone, progressTowardsNextMilestone);

    public Vector2 GetWallysLastRoadLocation() => _liveEvents.GetWallysLastRoadLocation();

    // ==== the default filling (RecordDefaults) ====

    public void CheckDefaultVariables() => _defaults.CheckDefaultVariables();

    public bool IsTrackerTypeSet() => _defaults.IsTrackerTypeSet();

    public void SetDefaultTrackerType() => _defaults.SetDefaultTrackerType();

    public bool IsPowerUpListEmpty() => _defaults.IsPowerUpListEmpty();

    public void SetDefaultPowerUpList() => _defaults.SetDefaultPowerUpList();

    public bool IsPowerUpUsageListEmpty() => _defaults.IsPowerUpUsageListEmpty();

    public void SetDefaultPowerUpUsageList() => _defaults.SetDefaultPowerUpUsageList();

    public bool IsLifeInventoryEmpty() => _defaults.IsLifeInventoryEmpty();

    public void SetDefaultLifeInventory() => _defaults.SetDefaultLifeInventory();

    public bool IsEquippedSkinTypeSet() => _defaults.IsEquippedSkinTypeSet();

    public void SetDefaultEquippedSkinType() => _defaults.SetDefaultEquippedSkinType();

    public bool IsSilhouetteSkinTypeSet() => _defaults.IsSilhouetteSkinTypeSet();

    public void SetDefaultSilhouetteSkinType() => _defaults.SetDefaultSilhouetteSkinType();

    public bool IsLastEarnedPairMatchPackSet() => _defaults.IsLastEarnedPairMatchPackSet();

    public void SetDefaultLastEarnedPairMatchPack() => _defaults.SetDefaultLastEarnedPairMatchPack();

    public bool IsSkinInventoryEmpty() => _defaults.IsSkinInventoryEmpty();

    public void SetDefaultSkinInventory() => _defaults.SetDefaultSkinInventory();

    public bool IsPairMatchPackInventoryEmpty() => _defaults.IsPairMatchPackInventoryEmpty();

    public void SetDefaultPairMatchPackInventory() => _defaults.SetDefaultPairMatchPackInventory();

    public bool IsSprayPaletteInventoryEmpty() => _defaults.IsSprayPaletteInventoryEmpty();

    public void SetDefaultSprayPaletteInventory() => _defaults.SetDefaultSprayPaletteInventory();

    public bool IsReachLevelQuestEmpty() => _defaults.IsReachLevelQuestEmpty();

    /// <summary>The next multiple of five above the player's level (level 1 gives 5, level 5 gives 10).</summary>
    public void SetCurrentReachLevelQuest() => _defaults.SetCurrentReachLevelQuest();

    public bool IsCollectStarQuestQuestEmpty() => _defaults.IsCollectStarQuestQuestEmpty();

    /// <summary>A 1000-star quest; an old record's brick quest count carries over as the stars already gathered.</summary>
    public void SetCurrentCollectStarQuest() => _defaults.SetCurrentCollectStarQuest();

    public bool IsTournamentDataEmpty() => _defaults.IsTournamentDataEmpty();

    public void SetDefaultTournamentData() => _defaults.SetDefaultTournamentData();

    public bool IsGuildTournamentDataEmpty() => _defaults.IsGuildTournamentDataEmpty();

    /// <summary>The record keeps no guild tournament; this only ends in a forced save.</summary>
    public void SetDefaultGuildTournamentData() => _defaults.SetDefaultGuildTournamentData();

    public bool IsAppliedGuildsSet() => _defaults.IsAppliedGuildsSet();

    public void SetDefaultAppliedGuilds() => _defaults.SetDefaultAppliedGuilds();

    public bool IsEventItemInventoryEmpty() => _defaults.IsEventItemInventoryEmpty();

    public void SetDefaultEventItemInventory() => _defaults.SetDefaultEventItemInventory();
}
