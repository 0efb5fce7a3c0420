using System.Numerics;
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile.Config;
using Zembra3D.Profile.Lives;
using Zembra3D.Profile.Neighbours;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Store;

namespace Zembra3D.Profile.Rewards;

/// <summary>
/// Puts reward bundles into the player record, and computes the rewards of quest chests, purchases
/// and the daily reward. Gold and lives are credited the moment a bundle is granted; with the fly-in
/// the gold and lives bars are frozen first and count up as the icons land, so what they show catches
/// up with the record, and nothing is lost when a screen closes or the app stops mid-flight.
/// </summary>
public sealed class RewardController : Component
{
    /// <summary>Scene object of the gold counter that coins fly into.</summary>
    public const string GoldBarName = "GoldBar";

    /// <summary>Scene object of the lives bar.</summary>
    public const string LifeBarName = "LifeBar";

    private UserController? _userController;
    private LifeController? _lifeController;

    /// <summary>Kept for the purchase front; nothing raises it yet.</summary>
    public event Action<PurchaseReward>? OnPurchaseRewardClaimed
    {
        add => _onPurchaseRewardClaimed += value;
        remove => _onPurchaseRewardClaimed -= value;
    }

    private Action<PurchaseReward>? _onPurchaseRewardClaimed;

    /// <summary>Gives the controllers to work with (the registry or a test); any left out are looked up when first needed.</summary>
    public void UseControllers(UserController? userController, LifeController? lifeController)
    {
        _userController = userController;
        _lifeController = lifeController;
    }

    /// <summary>
    /// Grants a bundle, in this order: gold, infinite lives, lives, advert tickets, power-ups. With
    /// <paramref name="isFlyAni"/> the gold and lives fly into the bars of the scene when there are
    /// bars. Skip-its, ad-block time, sticker and match item are shown by the screens, not granted.
    /// Power-up entries of a reward-only kind (gold, lives, a group...) are granted as what they stand for.
    /// </summary>
    public void SetReward(ItemRewards? rewards, bool isFlyAni)
    {
        if (rewards is null) return;
        var bundle = Normalised(rewards);
        GrantGold(bundle.GoldRewardAmount, isFlyAni);
        if (bundle.InfiniteLifeRewardMinutes > 0)
        {
            Lives.InfiniteLifeWithFullLife(bundle.InfiniteLifeRewardMinutes);
            if (isFlyAni) FindLifeBar()?.UpdateLifeVariables();
        }
        GrantLives(bundle.LifeRewardAmount, isFlyAni);
        if (bundle.AdsTicket > 0) Users.AddAdsTicket(bundle.AdsTicket, "none");
        GrantPowerUps(bundle.PowerUpRewardList);
    }

    /// <summary>A quest chest: 10 to 20 gold.</summary>
    public ItemRewards CalculateQuestRewardChest() => new() { GoldRewardAmount = Utility.Random.GetRandom(10, 21) };

    /// <summary>The video bonus of a quest chest: 5 gold and one shuffle or hint (even chance).</summary>
    public ItemRewards CalculateQuestChestRVRewards()
    {
        var kind = Utility.Random.GetRandomDouble() > 0.5 ? PowerUpTypes.prop_stirringrod : PowerUpTypes.prop_tip;
        var rewards = new ItemRewards { GoldRewardAmount = 5 };
        rewards.PowerUpRewardList!.Add(new PowerUpDTO(kind, 1));
        return rewards;
    }

    /// <summary>
    /// Grants an opened quest chest at once: lives, infinite lives (without a refill), gold, power-ups,
    /// each grant but the infinite time reported as an economy event of <paramref name="type"/> with
    /// the balance after it.
    /// </summary>
    public void ClaimQuestRewardChest(ItemRewards? chestReward, DataUpload.ConsumeOutputSource type)
    {
        if (chestReward is null) return;
        if (chestReward.LifeRewardAmount > 0)
        {
            Lives.EarnLife(chestReward.LifeRewardAmount);
            Report(PowerUpTypes.Power, chestReward.LifeRewardAmount, Lives.GetCurrentLife(), type);
        }
        if (chestReward.InfiniteLifeRewardMinutes > 0) Lives.InfiniteLifeWithoutFullLife(chestReward.InfiniteLifeRewardMinutes);
        if (chestReward.GoldRewardAmount > 0)
        {
            Users.AddGold(chestReward.GoldRewardAmount, "none");
            Report(PowerUpTypes.Gold, chestReward.GoldRewardAmount, Users.GetGold(), type);
        }
        foreach (var entry in chestReward.PowerUpRewardList ?? [])
        {
            Users.IncreasePowerUpAmount(entry.powerUpType, entry.powerUpAmount);
            if (Users.GetPowerUpDTO(entry.powerUpType) is { } owned) Report(entry.powerUpType, entry.powerUpAmount, owned.powerUpAmount, type);
        }
    }

    /// <summary>
    /// Grants a seasonal reward and then each of its extra rewards: infinite minutes (never doubled),
    /// gold and power-ups (doubled with <paramref name="doubleReward"/>) and the match item; the sticker is not granted.
    /// </summary>
    public void ClaimSeasonalEventReward(string? eventID, SeasonalEventReward? eventReward, bool doubleReward)
    {
        if (eventReward is null) return;
        ClaimSeasonalEventRewardBase(eventID, eventReward, doubleReward);
        foreach (var extra in eventReward.additionalRewards) ClaimSeasonalEventRewardBase(eventID, extra, doubleReward);
    }

    public void ClaimSeasonalEventRewardBase(string? eventID, SeasonalEventRewardBase? reward, bool doubleReward)
    {
        if (reward is null) return;
        var factor = doubleReward ? 2 : 1;
        if (reward.InfiniteLifeRewardMinutes > 0) Lives.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        if (reward.GoldRewardAmount > 0) Users.AddGold(reward.GoldRewardAmount * factor, "none");
        foreach (var entry in reward.PowerUpRewardList) Users.IncreasePowerUpAmount(entry.powerUpType, entry.powerUpAmount * factor);
        if (reward.HasMatchItemReward) Users.AddItemTypeToEventItemInventory(reward.EventMatchItem);
    }

    /// <summary>
    /// The video bonus of a pass chest: 5 to 9 gold and one random unlocked power-up for the free chest;
    /// 10 to 17 gold and two random unlocked power-ups (one kind twice when both draws agree) for the others.
    /// With fewer than two unlocked kinds only the gold.
    /// </summary>
    public ItemRewards CalculateBattlePassRVRewards(ChestTypes chestType)
    {
        var free = chestType == ChestTypes.BattlePassFree;
        var rewards = new ItemRewards { GoldRewardAmount = free ? Utility.Random.GetRandom(5, 10) : Utility.Random.GetRandom(10, 18) };
        var unlocked = ProfileControllers.FindImplementation<IUnlockedPowerUps>(this)?.GetUnlockedPowerUpTypesList() ?? [];
        if (unlocked.Count < 2) return rewards;
        CommonUtil.ShuffleList(unlocked);
        rewards.PowerUpRewardList!.Add(new PowerUpDTO(unlocked[0], 1));
        if (free) return rewards;
        CommonUtil.ShuffleList(unlocked);
        if (unlocked[0] == rewards.PowerUpRewardList[0].powerUpType) rewards.PowerUpRewardList[0].powerUpAmount++;
        else rewards.PowerUpRewardList.Add(new PowerUpDTO(unlocked[0], 1));
        return rewards;
    }

    /// <summary>
    /// Spends a remaining chest value on one power-up, the dearest the value affords with 2 to spare
    /// (clean, freeze, shuffle, hint), added to <paramref name="reward"/>; returns what is left.
    /// </summary>
    public int AddBoosterReward(ItemRewards? reward, int remainingValue)
    {
        var config = Config.QuestChestConfig;
        foreach (var (kind, value) in BoosterPrices(config))
        {
            if (remainingValue < value + 2) continue;
            reward?.PowerUpRewardList?.Add(new PowerUpDTO(kind, 1));
            return remainingValue - value;
        }
        return remainingValue;
    }

    /// <summary><see cref="AddBoosterReward(ItemRewards?, int)"/> without adding anything.</summary>
    public int AddBoosterReward(int remainingValue) => AddBoosterReward(null, remainingValue);

    /// <summary>The fixed purchase grant of a product, for this player.</summary>
    public PurchaseReward CalculatePurchaseReward(ProductTypes productType) =>
        PurchaseRewardTable.Calculate(productType, Users.IsAdsRemoved(), Users.GetPiggyBankCollectedGoldCount());

    /// <summary>
    /// The reward bundle a feature's own table gives for a product: the "store" row for gold packs,
    /// bundles and advert-ticket packs, the piggy bank's gold, the gift pack of the activity table, the
    /// privilege card of the privilege table (which is marked bought, the bundle read before the marking);
    /// null for every other product (and for a product its table lacks).
    /// </summary>
    public ItemRewards? CalculateItemRewardsReward(ProductTypes productType)
    {
        var kind = (int)productType;
        if (PurchaseRewardTable.IsStoreTableProduct(productType)) return StoreDB.GetRewards(kind);
        if (productType == ProductTypes.PiggyBank)
            return new ItemRewards { GoldRewardAmount = Users.GetPiggyBankCollectedGoldCount() };
        if (kind is >= (int)ProductTypes.YuanTeHui_1 and <= (int)ProductTypes.TiShi) return Features.TimeGift.ActivityDB.GetReward(kind);
        if (kind is >= (int)ProductTypes.ZhouKa and <= (int)ProductTypes.YongJiuFuLi)
        {
            // Credited once per delivered order (the purchase ledger), so the card starts exactly once.
            var card = Features.Privileges.PrivilegeDB.GetNowReward1(kind);
            Features.Privileges.PrivilegeDB.SetBuyStory(kind - (int)ProductTypes.ZhouKa + 1);
            EventConfig.RefreshPrivile.Invoke();
            return card;
        }
        EngineLog.Warning($"No reward table for product {productType}");
        return null;
    }

    /// <summary>Nothing to do: purchases are granted by the purchase front.</summary>
    public void ClaimPurchaseReward(PurchaseReward purchaseReward, bool isAlreadyPurchased)
    {
    }

    /// <summary>Grants the claimed milestones of the streak event, with the fly-in into the bars of the scene.</summary>
    public void ClaimStreakEventReward(ItemRewards? rewards) => SetReward(rewards, true);

    /// <summary>Grants the claimed milestones of the item-collect event, with the fly-in into the bars of the scene.</summary>
    public void ClaimItemCollectEventReward(ItemRewards? rewards) => SetReward(rewards, true);

    /// <summary>One of three even chances: 30 gold, one magnet or extra time, or two hints or shuffles.</summary>
    public DailyReward CalculateDailyReward()
    {
        switch (Utility.Random.GetRandom(0, 3))
        {
            case 0:
                return new DailyReward(30, []);
            case 1:
                var rare = Utility.Random.GetRandom(0, 2) == 0 ? PowerUpTypes.prop_magnet : PowerUpTypes.prop_addtime;
                return new DailyReward(-1, [new PowerUpDTO(rare, 1)]);
            default:
                var common = Utility.Random.GetRandom(0, 2) == 0 ? PowerUpTypes.prop_tip : PowerUpTypes.prop_stirringrod;
                return new DailyReward(-1, [new PowerUpDTO(common, 2)]);
        }
    }

    /// <summary>Grants a daily reward at once (a negative gold amount means none).</summary>
    public void ClaimDailyReward(DailyReward? dailyReward)
    {
        if (dailyReward is null) return;
        if (dailyReward.GoldRewardAmount > 0) Users.AddGold(dailyReward.GoldRewardAmount, "none");
        GrantPowerUps(dailyReward.PowerUpRewardList);
    }

    public SubscriptionReward CalculateSubscriptionReward() =>
        new(GameConstants.TOKEN_SUBSCRIPTION_REWARD_INFINITE_LIFE_MINUTES, GameConstants.TOKEN_SUBSCRIPTION_REWARD_GOLD_AMOUNT);

    public void ClaimSubscriptionReward(SubscriptionReward? subscriptionReward)
    {
        if (subscriptionReward is null) return;
        if (subscriptionReward.InfiniteLifeRewardMinutes > 0) Lives.InfiniteLifeWithFullLife(subscriptionReward.InfiniteLifeRewardMinutes);
        if (subscriptionReward.GoldRewardAmount > 0) Users.AddGold(subscriptionReward.GoldRewardAmount, "none");
    }

    public GuildStarChestReward CalculateGuildStarChestReward() =>
        new(0, 250, [new PowerUpDTO(PowerUpTypes.prop_tip, 5), new PowerUpDTO(PowerUpTypes.prop_stirringrod, 5)]);

    public void ClaimGuildStarChestReward(GuildStarChestReward? reward)
    {
        if (reward is null) return;
        if (reward.LifeRewardAmount > 0) Lives.EarnLife(reward.LifeRewardAmount);
        if (reward.GoldRewardAmount > 0) Users.AddGold(reward.GoldRewardAmount, "guild_star_chest");
        GrantPowerUps(reward.PowerUpRewardList);
    }

    public void ClaimGuildTournamentReward(GuildTournamentReward? reward)
    {
        if (reward is { GoldRewardAmount: > 0 }) Users.AddGold(reward.GoldRewardAmount, "guild_tournament");
    }

    /// <summary>By level: below 5, 10 gold; 5 to 9, one hint; from 10, one hint or shuffle (even chance).</summary>
    public FlyingChestReward CalculateFlyingChestReward()
    {
        var level = Users.GetUserLevel();
        if (level < 5) return new FlyingChestReward(0, GameConstants.TOKEN_FLYING_CHEST_REWARD_GOLD, []);
        var kind = level < 10 || Utility.Random.GetRandomDouble() < 0.5 ? PowerUpTypes.prop_tip : PowerUpTypes.prop_stirringrod;
        return new FlyingChestReward(0, 0, [new PowerUpDTO(kind, GameConstants.TOKEN_FLYING_CHEST_REWARD_POWER_UP_COUNT)]);
    }

    public void ClaimFlyingChestReward(FlyingChestReward? reward)
    {
        if (reward is null) return;
        if (reward.LifeRewardAmount > 0) Lives.EarnLife(reward.LifeRewardAmount);
        if (reward.GoldRewardAmount > 0) Users.AddGold(reward.GoldRewardAmount, "none");
        GrantPowerUps(reward.PowerUpRewardList);
    }

    public void ClaimWheelOfFortuneReward(WheelOfFortuneReward? reward)
    {
        if (reward is null) return;
        if (reward.GoldRewardAmount > 0) Users.AddGold(reward.GoldRewardAmount, "none");
        if (reward.InfiniteLifeRewardMinutes > 0) Lives.InfiniteLifeWithoutFullLife(reward.InfiniteLifeRewardMinutes);
        if (reward.PowerUpReward is { powerUpAmount: > 0 } powerUp) Users.IncreasePowerUpAmount(powerUp.powerUpType, powerUp.powerUpAmount);
    }

    private void GrantGold(int amount, bool isFlyAni)
    {
        if (amount <= 0) return;
        if (!isFlyAni)
        {
            Users.SetGoldNotAni(amount);
            return;
        }
        if (FindGoldBar() is not { } goldBar)
        {
            Users.AddGold(amount, "none");
            return;
        }
        // Frozen first, so the credit does not jump the counter; the coins count it up to the new gold.
        goldBar.goldBarFreezed = true;
        Users.AddGold(amount, "none");
        goldBar.CollectCoin(amount, true, Vector2.Zero, null);
    }

    private void GrantLives(int amount, bool isFlyAni)
    {
        if (amount <= 0) return;
        var lifeBar = isFlyAni ? FindLifeBar() : null;
        if (lifeBar is not null) lifeBar.SetLifeBarFreezeStatus(true);
        Lives.EarnLife(amount);
        lifeBar?.CollectLife(amount);
    }

    private void GrantPowerUps(List<PowerUpDTO>? list)
    {
        if (list is null) return;
        var observer = ProfileControllers.FindImplementation<IPowerUpStockObserver>(this);
        foreach (var entry in list)
        {
            Users.IncreasePowerUpAmount(entry.powerUpType, entry.powerUpAmount);
            observer?.RefreshPowerUp(entry.powerUpType);
        }
    }

    /// <summary>
    /// A copy of the bundle in which power-up entries of reward-only kinds have become what they stand
    /// for, so a gold or lives entry is not stored as a power-up stock nobody can use.
    /// </summary>
    private static ItemRewards Normalised(ItemRewards rewards)
    {
        var bundle = new ItemRewards
        {
            GoldRewardAmount = rewards.GoldRewardAmount,
            LifeRewardAmount = rewards.LifeRewardAmount,
            InfiniteLifeRewardMinutes = rewards.InfiniteLifeRewardMinutes,
            AdsTicket = rewards.AdsTicket,
        };
        if (rewards.PowerUpRewardList is not { } list) return bundle;
        foreach (var entry in list)
        {
            if (IsPowerUp(entry.powerUpType))
            {
                bundle.PowerUpRewardList!.Add(new PowerUpDTO(entry.powerUpType, entry.powerUpAmount));
                continue;
            }
            var decoded = ResourceEnum.GetReward([(int)entry.powerUpType], [entry.powerUpAmount]);
            bundle.GoldRewardAmount += decoded.GoldRewardAmount;
            bundle.LifeRewardAmount += decoded.LifeRewardAmount;
            bundle.InfiniteLifeRewardMinutes += decoded.InfiniteLifeRewardMinutes;
            bundle.AdsTicket += decoded.AdsTicket;
            bundle.PowerUpRewardList!.AddRange(decoded.PowerUpRewardList!);
        }
        return bundle;
    }

    private static void Report(PowerUpTypes kind, int amount, int balance, DataUpload.ConsumeOutputSource source) =>
        DataUpload.Instance.Get(kind.ToString(), amount, balance, source, DataUpload.ConsumeOutputAction.get);

    private static bool IsPowerUp(PowerUpTypes kind) => Global.PropMap.ContainsKey(kind);

    private static IEnumerable<(PowerUpTypes Kind, int Value)> BoosterPrices(QuestChestDTO config)
    {
        yield return (PowerUpTypes.prop_clean, config.timerValue);
        yield return (PowerUpTypes.prop_freeze, config.magnetValue);
        yield return (PowerUpTypes.prop_stirringrod, config.shuffleValue);
        yield return (PowerUpTypes.prop_tip, config.hintValue);
    }

    private static ICoinCollector? FindGoldBar() => GameObject.Find(GoldBarName)?.GetComponent<ICoinCollector>();

    private static LifeBarUI? FindLifeBar() => GameObject.Find(LifeBarName)?.GetComponent<LifeBarUI>();

    private UserController Users => _userController ??= ProfileControllers.Find<UserController>(this)
        ?? throw new InvalidOperationException("RewardController needs the UserController on the registry.");

    private LifeController Lives => _lifeController ??= ProfileControllers.Require<LifeController>(this);

    private ConfigController Config => ProfileControllers.Find<ConfigController>(this)
        ?? throw new InvalidOperationException("RewardController needs the ConfigController on the registry.");
}
