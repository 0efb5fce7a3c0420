using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Stats;
using Zembra3D.Store;

namespace Zembra3D.Profile.Record;

/// <summary>
/// The persisted player record. Its public fields, in declaration order, are the keys of the saved
/// JSON, so fields are only ever appended: a record written by this version must stay readable by the
/// next one. A new record is blank (0, false, no text, no list, no record), which is also what a key
/// missing from an older text leaves; <see cref="CreateNew"/> gives a new player's values. Everything
/// else reads and changes it through <see cref="UserController"/>.
/// </summary>
public sealed class User
{
    /// <summary>Install source, a <see cref="TrackerTypes"/> name.</summary>
    public string? TrackerType;
    public PlayerStatsDTO? playerStats;
    public int SessionCount;

    /// <summary>The next normal level to play.</summary>
    public int Level;

    /// <summary>Mode of the last level change: "normal" or "daily".</summary>
    public string? LevelMode;
    public int TotalPlayTime;
    public int HighScore;
    public int Gold;
    public int AdsTicket;

    /// <summary>Whole days from 1970 to the device's local date when the record was created.</summary>
    public int RegisterDay;

    /// <summary>Game-clock second at which lives are full again.</summary>
    public int FullLifeTimestamp;
    public int InfiniteLifeTimestamp;
    public int FreeGoldNextClaimTimestamp;
    public int DailyRewardLastClaimTimestamp;
    public int SubscriptionEndTimestamp;
    public int SubscriptionRewardsClaimTimestamp;
    public int InAppOfferEndTimestamp;
    public int RewardedVideoRemainingLimitCheckDay;
    public int RewardedVideoRemainingLimit;
    public int BonusProgress;
    public int CollectedBonusCount;
    public int UserDifficultyTier;
    public int HelperTier;
    public int HighestDifficultyTierReached;
    public int LevelSizeDifficultyTier;
    public int LastLevelTimeOverLostCount;
    public int PairMatchPackLevelProgress;

    /// <summary>Gold in the piggy bank, 0 to 600.</summary>
    public int PiggyBankCollectedGoldCount;
    public int PurchasedTotalGoldCount;
    public int OpenChestTotalCount;
    public int UseBoosterTotalCount;
    public int FreeCoinsClaimedCount;
    public int SessionsAtFirstAttempt;
    public int LevelAttempts;
    public int EnergyABStatus;
    public int AdaptiveBannerLatestABStatus;
    public float TotalPaymentAmount;
    public bool IsGameRated;
    public bool IsAdsRemoved;
    public bool IsAdsRemovedSubscription;
    public bool IsBeginnerBundlePurchased;
    public bool IsVibrationActive;
    public bool IsPayer;
    public bool IsWaitingHelp;
    public bool IsAutomaticPiggyBankShowAvailable;
    public bool HasUserSeenUpdatedTOS;
    public bool UseChurnLevelDesignData;
    public SkinTypes SilhouetteSkinType;
    public SkinTypes EquippedSkinType;
    public PairMatchPacks LastEarnedPairMatchPack;
    public SubscriptionTypes SubscriptionType;
    public InAppOfferTypes CurrentInAppOfferType;
    public SpecialOfferTypes CurrentSpecialOfferType;
    public DivorUdezTiers DivorUdezTier;
    public TournamentDataDTO? TournamentData;
    public ReachLevelQuestDTO? ReachLevelQuest;
    public CollectStarQuestDTO? CollectStarQuest;
    public DestroyBricksQuestDTO? DestroyBricksQuest;
    public CycleEventProgressDTO? CycleEventProgress;
    public StreakEventProgressDTO? StreakEventProgress;
    public ItemCollectEventProgressDTO? ItemCollectEventProgress;
    public List<string>? AppliedGuilds;
    public List<PowerUpDTO>? PowerUpList;
    public List<PowerUpUsageDTO>? PowerUpUsageList;
    public List<LifeDTO>? LifeInventory;
    public List<SkinTypes>? SkinInventory;
    public List<PairMatchPacks>? PairMatchPackInventory;
    public List<SprayPaletteColors>? SprayPaletteInventory;
    public List<ProductTypes>? PurchasedProductTypes;
    public List<InAppOfferTypes>? PurchasedInAppOfferTypes;
    public List<PowerUpTypes>? LastSelectedPreLevelPowerUps;
    public List<SyncFlagEnum>? SyncFlagEnumList;

    /// <summary>Special event items that may appear on the board.</summary>
    public List<PairMatchItemTypes>? EventItemInventory;

    /// <summary>
    /// A new player: level 1 in normal mode, vibration on, the first skins and the default pack, new
    /// statistics, empty lists and no quest, tournament or live-event records. The default filling of
    /// <see cref="UserController"/> adds the starting stock afterwards.
    /// </summary>
    public static User CreateNew(int registerDay) => new()
    {
        TrackerType = "",
        playerStats = new PlayerStatsDTO(),
        Level = 1,
        LevelMode = "normal",
        RegisterDay = registerDay,
        IsVibrationActive = true,
        SilhouetteSkinType = SkinTypes.Skin2,
        EquippedSkinType = SkinTypes.Skin1,
        LastEarnedPairMatchPack = PairMatchPacks.Default,
        AppliedGuilds = [],
        PowerUpList = [],
        PowerUpUsageList = [],
        LifeInventory = [],
        SkinInventory = [],
        PairMatchPackInventory = [],
        SprayPaletteInventory = [],
        PurchasedProductTypes = [],
        PurchasedInAppOfferTypes = [],
        LastSelectedPreLevelPowerUps = [],
        SyncFlagEnumList = [],
        EventItemInventory = [],
    };
}
