using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Storage;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Stats;

namespace Zembra3D.Profile;

// Getters and setters of the record's single values. Every setter saves the whole record (plain or
// forced) before it flags the change for sync and raises its event.
public sealed partial class UserController
{
    private const int PiggyBankCapacity = 600;
    private const int ChestRVWindowSeconds = 86399;
    private const string ChestRVLastWatchDateKey = "ChestRVLastWatchDate";
    private const string ChestRVWatchCountKey = "ChestRVWatchCount";
    private const string TOSUpdateKey = "TOSUpdate";

    // ---- level and session ----

    public int GetUserLevel() => CurrentUser.Level;

    public string GetUserMode() => CurrentUser.LevelMode ?? "";

    /// <summary>Sets the level, records the mode it was reached in and mirrors it into the statistics.</summary>
    public void SetUserLevel(int level)
    {
        var user = CurrentUser;
        user.Level = level;
        user.LevelMode = ModeName(Global.IsNormal ? LevelMode.Normal : LevelMode.Daily);
        GetPlayerStats().playerLevel = level;
        PlainSave();
        Flag(SyncFlagEnum.LevelProgress);
    }

    public void SetUserLevelMode(string mode)
    {
        CurrentUser.LevelMode = mode;
        PlainSave();
    }

    public bool IsUserCompleteAllLevels() => CurrentUser.Level > GameConstants.MAX_LEVEL;

    /// <summary>Best score plus ten thousand per level, held at the largest int for absurd levels.</summary>
    public int GetUserTotalScore() => (int)Math.Min(int.MaxValue, CurrentUser.HighScore + CurrentUser.Level * 10000L);

    public int GetSessionCount() => CurrentUser.SessionCount;

    /// <summary>Counts a launch; the first one also marks the terms notice as seen.</summary>
    public void IncreaseSessionCount()
    {
        if (CurrentUser.SessionCount == 0) UpdateUserSeenUpdatedTOS();
        CurrentUser.SessionCount++;
        ForcedSave();
    }

    public void UpdateUserSeenUpdatedTOS()
    {
        CurrentUser.HasUserSeenUpdatedTOS = true;
        StoragerManager.Instance.SetInt(TOSUpdateKey, 1);
        PlainSave();
    }

    public int GetRegisterDay() => CurrentUser.RegisterDay;

    public int GetTotalPlayTime() => CurrentUser.TotalPlayTime;

    public int GetUserHighScore() => CurrentUser.HighScore;

    /// <summary>The statistics; an empty set is put in place first when the record has none.</summary>
    public PlayerStatsDTO GetPlayerStats() => CurrentUser.playerStats ??= new PlayerStatsDTO();

    public int GetSessionsAtFirstLevelAttempt() => CurrentUser.SessionsAtFirstAttempt;

    public void SetSessionsAtFirstLevelAttempt()
    {
        CurrentUser.SessionsAtFirstAttempt = CurrentUser.SessionCount;
        ForcedSave();
    }

    public void ResetFirstAttemptSessions()
    {
        CurrentUser.SessionsAtFirstAttempt = 0;
        PlainSave();
    }

    /// <summary>Returns the attempts at the current level and starts counting again from 0.</summary>
    public int GetLevelAttempts()
    {
        var attempts = CurrentUser.LevelAttempts;
        CurrentUser.LevelAttempts = 0;
        ForcedSave();
        return attempts;
    }

    public void IncrementLevelAttempts()
    {
        CurrentUser.LevelAttempts++;
        ForcedSave();
    }

    // ---- gold and advert tickets ----

    public int GetGold() => CurrentUser.Gold;

    /// <summary>
    /// Sets the gold balance (never below 0); raises <see cref="OnGoldUpdated"/> with the gold gained,
    /// 0 for a decrease.
    /// </summary>
    public void SetGold(int gold)
    {
        var old = CurrentUser.Gold;
        CurrentUser.Gold = Math.Max(0, gold);
        ForcedSave();
        Flag(SyncFlagEnum.Gold);
        OnGoldUpdated.SafeInvoke(Math.Max(0, CurrentUser.Gold - old));
    }

    /// <summary>Adds gold; a negative amount is a spend and is refused (false) when the balance is short.</summary>
    public bool AddGold(int gold, string source = "")
    {
        var total = (long)CurrentUser.Gold + gold;
        if (total < 0) return false;
        SetGold((int)Math.Min(int.MaxValue, total));
        return true;
    }

    /// <summary>Spends gold. Refuses, changing nothing, and answers false when the balance is short or the amount is negative.</summary>
    public bool ConsumeGold(int gold, string productName = "", string productType = "", string transactionName = "", string productId = "")
    {
        if (gold < 0 || gold > CurrentUser.Gold) return false;
        SetGold(CurrentUser.Gold - gold);
        return true;
    }

    /// <summary>Adds gold that the caller animates itself: raises <see cref="EventConfig.RefreshGoldBar"/>, not <see cref="OnGoldUpdated"/>.</summary>
    public void SetGoldNotAni(int gold)
    {
        CurrentUser.Gold = (int)Math.Clamp((long)CurrentUser.Gold + gold, 0, int.MaxValue);
        ForcedSave();
        EventConfig.RefreshGoldBar.Invoke();
    }

    public int GetAdsTicket() => CurrentUser.AdsTicket;

    /// <summary>Sets the advert tickets held (never below 0).</summary>
    public void SetAdsTicket(int num)
    {
        CurrentUser.AdsTicket = Math.Max(0, num);
        ForcedSave();
        EventConfig.RefreshAdsBar.Invoke();
    }

    /// <summary>Adds tickets; a negative amount is a spend and is refused (false) when too few are held.</summary>
    public bool AddAdsTicket(int num, string source = "")
    {
        var total = (long)CurrentUser.AdsTicket + num;
        if (total < 0) return false;
        SetAdsTicket((int)Math.Min(int.MaxValue, total));
        return true;
    }

    /// <summary>Spends advert tickets. Refuses, changing nothing, and answers false when too few are held or the amount is negative.</summary>
    public bool ConsumeAdsTicket(int num, string source = "") => num >= 0 && AddAdsTicket(-num, source);

    public int GetPurchasedTotalGoldCount() => CurrentUser.PurchasedTotalGoldCount;

    /// <summary>2 for a player who bought more than 200 gold, else 1 when adverts were removed, else 0.</summary>
    public int GetSpenderSegment()
    {
        if (CurrentUser.PurchasedTotalGoldCount > 200) return 2;
        return CurrentUser.IsAdsRemoved ? 1 : 0;
    }

    // ---- tiers ----

    public int GetLastLevelTimeOverLostCount() => CurrentUser.LastLevelTimeOverLostCount;

    public void SetLastLevelTimeOverLostCount(int count)
    {
        CurrentUser.LastLevelTimeOverLostCount = count;
        PlainSave();
    }

    public int GetUserDifficultyTier() => Math.Min(CurrentUser.UserDifficultyTier, Config.DifficultyHelperConfig.maxDifficultyTier);

    /// <summary>Stores the tier cut to the configured maximum; the highest tier reached only rises.</summary>
    public void SetUserDifficultyTier(int tier)
    {
        tier = Math.Min(tier, Config.DifficultyHelperConfig.maxDifficultyTier);
        CurrentUser.UserDifficultyTier = tier;
        if (CurrentUser.HighestDifficultyTierReached < tier) CurrentUser.HighestDifficultyTierReached = tier;
        PlainSave();
        Flag(SyncFlagEnum.DifficultyTier);
    }

    public int GetHelperTier() => Math.Min(CurrentUser.HelperTier, Config.DifficultyHelperConfig.maxHelperTier);

    public void SetHelperTier(int tier)
    {
        CurrentUser.HelperTier = Math.Min(tier, Config.DifficultyHelperConfig.maxHelperTier);
        PlainSave();
        Flag(SyncFlagEnum.DifficultyTier);
    }

    public int GetLevelSizeDifficultyTier() => Math.Min(CurrentUser.LevelSizeDifficultyTier, Config.LevelSizeTierMaxValue);

    /// <summary>Stores any tier; only the getter applies the maximum.</summary>
    public void SetLevelSizeDifficultyTier(int tier)
    {
        CurrentUser.LevelSizeDifficultyTier = tier;
        PlainSave();
        Flag(SyncFlagEnum.DifficultyTier);
    }

    public DivorUdezTiers GetDivorUdezTier() => CurrentUser.DivorUdezTier;

    public void SetDivorUdezTier(DivorUdezTiers tier)
    {
        CurrentUser.DivorUdezTier = tier;
        PlainSave();
        Flag(SyncFlagEnum.Default);
    }

    // ---- counters ----

    public void SetOpenChestTotalCount(int count)
    {
        CurrentUser.OpenChestTotalCount = count;
        PlainSave();
    }

    public void IncreaseOpenChestTotalCount() => SetOpenChestTotalCount(CurrentUser.OpenChestTotalCount + 1);

    public void SetUseBoosterTotalCount(int count)
    {
        CurrentUser.UseBoosterTotalCount = count;
        PlainSave();
    }

    public void IncreaseUseBoosterTotalCount() => SetUseBoosterTotalCount(CurrentUser.UseBoosterTotalCount + 1);

    public int GetBonusProgress() => CurrentUser.BonusProgress;

    public void SetBonusProgress(int progress)
    {
        CurrentUser.BonusProgress = progress;
        ForcedSave();
    }

    public int GetCollectedBonusCount() => CurrentUser.CollectedBonusCount;

    public void SetCollectedBonusCount(int count)
    {
        var old = CurrentUser.CollectedBonusCount;
        CurrentUser.CollectedBonusCount = count;
        ForcedSave();
        OnCollectedBonusUpdated.SafeInvoke(count - old);
    }

    public void ResetCollectedBonusCount() => SetCollectedBonusCount(0);

    // ---- lives ----

    public int GetFullLifeTimestamp() => CurrentUser.FullLifeTimestamp;

    public void SetFullLifeTimestamp(int timestamp)
    {
        CurrentUser.FullLifeTimestamp = timestamp;
        ForcedSave();
        Flag(SyncFlagEnum.Life);
    }

    public int GetInfiniteLifeTimestamp() => CurrentUser.InfiniteLifeTimestamp;

    public void SetInfiniteLifeTimestamp(int timestamp)
    {
        CurrentUser.InfiniteLifeTimestamp = timestamp;
        ForcedSave();
        Flag(SyncFlagEnum.Life);
    }

    public int GetEnergyABStatus() => CurrentUser.EnergyABStatus;

    // ---- free gold and piggy bank ----

    public int GetFreeGoldNextClaimTimestamp() => CurrentUser.FreeGoldNextClaimTimestamp;

    public void SetFreeGoldNextClaimTimestamp(int timestamp)
    {
        CurrentUser.FreeGoldNextClaimTimestamp = timestamp;
        PlainSave();
    }

    public void IncrementFreeCoinsClaimedCount()
    {
        CurrentUser.FreeCoinsClaimedCount++;
        PlainSave();
    }

    public int GetPiggyBankCollectedGoldCount() => CurrentUser.PiggyBankCollectedGoldCount;

    /// <summary>Stores the count held to 0..600.</summary>
    public void SetPiggyBankCollectedGoldCount(int count)
    {
        CurrentUser.PiggyBankCollectedGoldCount = Math.Clamp(count, 0, PiggyBankCapacity);
        ForcedSave();
        Flag(SyncFlagEnum.PiggyBank);
    }

    public void ResetPiggyBankCollectedGoldCount() => SetPiggyBankCollectedGoldCount(0);

    public bool GetIsAutomaticPiggyBankShowAvailable() => CurrentUser.IsAutomaticPiggyBankShowAvailable;

    public void SetIsAutomaticPiggyBankShowAvailable(bool available)
    {
        CurrentUser.IsAutomaticPiggyBankShowAvailable = available;
        PlainSave();
        Flag(SyncFlagEnum.PiggyBank);
    }

    // ---- adverts and subscriptions ----

    public bool IsAdsRemoved() => CurrentUser.IsAdsRemoved;

    public bool IsAdsRemovedSubscription() => CurrentUser.IsAdsRemovedSubscription;

    public void SetAdsRemovedSubscription(bool removed)
    {
        CurrentUser.IsAdsRemovedSubscription = removed;
        ForcedSave();
    }

    public SubscriptionTypes GetSubscriptionType() => CurrentUser.SubscriptionType;

    public void SetSubscriptionType(SubscriptionTypes type)
    {
        CurrentUser.SubscriptionType = type;
        ForcedSave();
    }

    public int GetSubscriptionEndTimestamp() => CurrentUser.SubscriptionEndTimestamp;

    public void SetSubscriptionEndTimestamp(int timestamp)
    {
        CurrentUser.SubscriptionEndTimestamp = timestamp;
        ForcedSave();
    }

    public int GetSubscriptionRewardsClaimTimestamp() => CurrentUser.SubscriptionRewardsClaimTimestamp;

    public void SetSubscriptionRewardsClaimTimestamp(int timestamp)
    {
        CurrentUser.SubscriptionRewardsClaimTimestamp = timestamp;
        ForcedSave();
    }

    public int GetRewardedVideoRemainingLimitCheckDay() => CurrentUser.RewardedVideoRemainingLimitCheckDay;

    public void SetRewardedVideoRemainingLimitCheckDay(int day)
    {
        CurrentUser.RewardedVideoRemainingLimitCheckDay = day;
        PlainSave();
    }

    public int GetRewardedVideoRemainingLimit() => CurrentUser.RewardedVideoRemainingLimit;

    public void SetRewardedVideoRemainingLimit(int limit)
    {
        var old = CurrentUser.RewardedVideoRemainingLimit;
        CurrentUser.RewardedVideoRemainingLimit = limit;
        PlainSave();
        OnRewardedVideoRemainingLimitChanged.SafeInvoke(limit - old);
    }

    public void DecreaseRewardedVideoRemainingLimit(int amount) =>
        SetRewardedVideoRemainingLimit(Math.Max(0, CurrentUser.RewardedVideoRemainingLimit - amount));

    public int GetRewardedVideoShowCountPerDayCheckDay() => 0;

    /// <summary>Keeps nothing; saves like the other setters.</summary>
    public void SetRewardedVideoShowCountPerDayCheckDay(int day) => PlainSave();

    public int GetInterstitialShowCountPerDayCheckDay() => 0;

    /// <summary>Keeps nothing; saves like the other setters.</summary>
    public void SetInterstitialShowCountPerDayCheckDay(int day) => PlainSave();

    /// <summary>
    /// Rewarded-video views still allowed on a quest chest today: the per-chest limit of the player's
    /// spender segment, held to what is left of the daily limit. The day's count restarts once more
    /// than 86,399 s have passed since the last view.
    /// </summary>
    public int GetChestRVLimit()
    {
        var store = StoragerManager.Instance;
        var last = store.HasKey(ChestRVLastWatchDateKey) ? store.GetInt(ChestRVLastWatchDateKey, 0) : 0;
        var watched = store.GetInt(ChestRVWatchCountKey, 0);
        if ((long)Now() - last > ChestRVWindowSeconds)
        {
            store.SetInt(ChestRVWatchCountKey, 0);
            watched = 0;
        }
        var limits = Config.ChestRVLimitConfig;
        var (perChest, daily) = GetSpenderSegment() switch
        {
            0 => (limits.freePerChestLimit, limits.freeDailyLimit),
            1 => (limits.adFreePerChestLimit, limits.adFreeDailyLimit),
            _ => (limits.spenderPerChestLimit, limits.spenderDailyLimit),
        };
        return Math.Min(perChest, Math.Max(daily - watched, 0));
    }

    // ---- offers and purchases ----

    public bool IsBeginnerBundlePurchased() => CurrentUser.IsBeginnerBundlePurchased;

    public float GetTotalPaymentAmount() => CurrentUser.TotalPaymentAmount;

    public int GetDailyRewardLastClaimTimestamp() => CurrentUser.DailyRewardLastClaimTimestamp;

    public int GetInAppOfferEndTimestamp() => CurrentUser.InAppOfferEndTimestamp;

    public void SetInAppOfferEndTimestamp(int timestamp)
    {
        CurrentUser.InAppOfferEndTimestamp = timestamp;
        ForcedSave();
    }

    public InAppOfferTypes GetCurrentInAppOfferType() => CurrentUser.CurrentInAppOfferType;

    public void SetCurrentInAppOfferType(InAppOfferTypes type)
    {
        CurrentUser.CurrentInAppOfferType = type;
        ForcedSave();
        OnCurrentInAppOfferTypeChanged.SafeInvoke(type);
    }

    public SpecialOfferTypes GetCurrentSpecialOfferType() => CurrentUser.CurrentSpecialOfferType;

    public int GetAdaptiveBannerLatestABStatus() => CurrentUser.AdaptiveBannerLatestABStatus;

    // ---- flags and switches ----

    public bool GetIsGameRated() => CurrentUser.IsGameRated;

    public bool GetIsVibrationActive() => CurrentUser.IsVibrationActive;

    public void SetIsVibrationActive(bool active)
    {
        CurrentUser.IsVibrationActive = active;
        PlainSave();
    }

    public bool GetIsPayer() => CurrentUser.IsPayer;

    public bool GetIsWaitingHelp() => CurrentUser.IsWaitingHelp;

    public void SetIsWaitingHelp(bool waiting)
    {
        CurrentUser.IsWaitingHelp = waiting;
        PlainSave();
        Flag(SyncFlagEnum.WaitingHelp);
    }

    public bool IsUsingChurnLevelDesignData() => CurrentUser.UseChurnLevelDesignData;

    // ---- account features this game does not have ----

    public void MakeLevelDesignChurnModelRequest()
    {
        // Nothing to do: this game has no churn level-design service to ask.
    }

    public bool IsBattlePassPremiumPurchased() => false;

    public bool GetIsJoinedAnyGuild() => false;

    public string GetUserId() => "";

    public string GetNickname() => "";

    public string GetReferrerUserId() => "";

    private static string ModeName(LevelMode mode) => mode.ToString().ToLowerInvariant();
}
