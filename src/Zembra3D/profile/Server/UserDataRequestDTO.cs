/*
 * Gathers a player's identity, device details, progress, purchases and inventories in one flat set
 * of public fields, on top of the salt inherited from BaseRequestDTO. The class is abstract, so a
 * request is built through a derived type: the new-player one adds no field, the update one adds
 * eventItemInventory. No value is computed or checked here; whoever builds the request fills the
 * fields, and those left alone stay 0 or null.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Level.Items;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Stats;
using Zembra3D.Store;

namespace Zembra3D.Profile.Server;

/// <summary>
/// The player-data fields the account server's two update requests share: the new player's registration
/// (<see cref="UpdateUserDataNewPlayerRequestDTO"/>) and the changes of a known player (<see cref="UpdateUserDataRequestDTO"/>).
/// </summary>
public abstract class UserDataRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
    public string? deviceUniqueId;
    public string? facebookId;
    public string? gameCenterId;
    public string? googlePlayGamesId;
    public string? adId;
    public string? nickname;
    public string? countryCode;
    public string? country;
    public string? trackerType;
    public string? platform;
    public string? osVersion;
    public string? applicationVersion;
    public string? firstOpenVersion;
    public string? lastFyberOfferWallTransactionId;
    /// <summary>
    /// Nothing here subtracts old from new: the caller supplies the difference for a Delta field,
    /// and one left unset is 0, the same as no change.
    /// </summary>
    public int sessionCountDelta;
    public int highScoreDelta;
    public int goldDelta;
    public int lastLevelLostCountDelta;
    public int registerDay;
    public int registerTimestamp;
    public int lastRetentionSendDay;
    public int fullLifeTimestampDelta;
    public int infiniteLifeTimestampDelta;
    public int lastPurchaseTimestampDelta;
    public int purchasedTotalGoldCountDelta;
    public int inAppOfferEndTimestampDelta;
    public int rewardedVideoRemainingLimitCheckDayDelta;
    public int rewardedVideoRemainingLimitDelta;
    public int rewardedReviveLastWatchDayDelta;
    public int helperTier;
    public int difficultyTierDelta;
    public int levelSizeDifficultyTierDelta;
    public int divorUdezTierDelta;
    public int pairMatchPackLevelProgressDelta;
    public int piggyBankCollectedGoldCountDelta;
    /// <summary>
    /// These flags are int, where FbConnectResponseDTO uses bool for its own; switching the type
    /// would turn numbers into true or false in JSON.
    /// </summary>
    public int isSignupEventSent;
    public int isGDPRAccepted;
    public int isSurveyCompleted;
    public int isGameRated;
    public int isAdsRemoved;
    public int isAdsRemovedSubscription;
    public int isBeginnerBundlePurchased;
    public int isPayer;
    public int isWaitingHelp;
    public int isJoinedAnyGuild;
    public int isAutomaticPiggyBankShowAvailable;
    public int isRooted;
    /// <summary>
    /// Kinds are plain int here while the purchase lists below use enum types, so the compiler does
    /// not check these values.
    /// </summary>
    public int silhouetteSkinType;
    public int equippedSkinType;
    public int lastEarnedPairMatchPack;
    public int subscriptionType;
    public int currentInAppOfferType;
    public int lastPurchasedIncrementalOfferType;
    public ReachLevelQuestDTO? reachLevelQuest;
    public CollectStarQuestDTO? collectStarQuest;
    /// <summary>
    /// The lists start as null, not empty, so assign one before adding to it.
    /// </summary>
    public List<int>? levelsDelta;
    public List<string>? appliedGuildsDelta;
    public List<PowerUpDTO>? powerUpsDelta;
    public List<PowerUpUsageDTO>? powerUpUsagesDelta;
    public List<LifeDTO>? lifeInventory;
    public List<PairMatchPacks>? pairMatchPackInventoryDelta;
    public List<ProductTypes>? purchasedProductTypesDelta;
    public List<InAppOfferTypes>? purchasedInAppOfferTypesDelta;
    public List<SpecialOfferTypes>? purchasedSpecialOfferTypesDelta;
    public List<IncrementalOfferTypes>? purchasedIncrementalOfferTypesDelta;
    public string? profileSticker;
    public PlayerStatsDTO? playerStats;
}
