using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Store;

namespace Zembra3D.Profile.Rewards;

/// <summary>
/// The fixed table of what each catalogue product grants when bought. The two largest gold packs
/// grant the gold their kind names (5000 and 10000), whatever their store ids say.
/// </summary>
public static class PurchaseRewardTable
{
    private readonly record struct Row(int Gold, int InfiniteMinutes, int PowerUps);

    private static readonly Dictionary<ProductTypes, Row> Rows = new()
    {
        [ProductTypes.Gold150] = new(150, 0, 0),
        [ProductTypes.Gold500] = new(500, 0, 0),
        [ProductTypes.Gold1000] = new(1000, 0, 0),
        [ProductTypes.Gold2000] = new(2000, 0, 0),
        [ProductTypes.Gold5000] = new(5000, 0, 0),
        [ProductTypes.Gold10000] = new(10000, 0, 0),
        [ProductTypes.BeginnerBundle] = new(200, 60, 5),
        [ProductTypes.MasterBundle] = new(500, 0, 5),
        [ProductTypes.SuperBundle] = new(1000, 0, 10),
        [ProductTypes.MegaBundle] = new(2000, 360, 20),
        [ProductTypes.GiantBundle] = new(4000, 720, 40),
        [ProductTypes.LegendaryBundle] = new(8000, 1440, 80),
        [ProductTypes.BattlePass] = new(0, 0, 0),
        [ProductTypes.SpecialDayOffer] = new(1000, 2880, 10),
        [ProductTypes.IncrementalOffer1] = new(100, 60, 1),
        [ProductTypes.IncrementalOffer2] = new(250, 120, 2),
        [ProductTypes.IncrementalOffer3] = new(300, 240, 3),
        [ProductTypes.IncrementalOffer4] = new(600, 480, 6),
        [ProductTypes.IncrementalOffer8] = new(1000, 720, 10),
        [ProductTypes.IncrementalOffer9] = new(1500, 1080, 15),
        [ProductTypes.IncrementalOffer10] = new(2500, 1440, 25),
        [ProductTypes.IncrementalOffer11] = new(6000, 2160, 40),
        [ProductTypes.IncrementalOffer12] = new(6500, 2880, 65),
        [ProductTypes.IncrementalOffer13] = new(10000, 3600, 100),
        [ProductTypes.IncrementalOffer14] = new(16000, 5700, 160),
        [ProductTypes.IncrementalOffer15] = new(25000, 9000, 250),
        [ProductTypes.IncrementalOffer16] = new(36000, 13200, 360),
        [ProductTypes.IncrementalOffer17] = new(65000, 24000, 650),
        [ProductTypes.IncrementalOffer18] = new(110000, 38400, 1100),
    };

    private static readonly Dictionary<ProductTypes, SubscriptionTypes> Subscriptions = new()
    {
        [ProductTypes.SubscriptionPackWeekly1] = SubscriptionTypes.SubscriptionWeeklyCheap,
        [ProductTypes.SubscriptionPackMonthly1] = SubscriptionTypes.SubscriptionMonthlyCheap,
        [ProductTypes.SubscriptionPackYearly1] = SubscriptionTypes.SubscriptionYearlyCheap,
        [ProductTypes.SubscriptionPackWeekly2] = SubscriptionTypes.SubscriptionWeeklyExpensive,
        [ProductTypes.SubscriptionPackMonthly2] = SubscriptionTypes.SubscriptionMonthlyExpensive,
        [ProductTypes.SubscriptionPackYearly2] = SubscriptionTypes.SubscriptionYearlyExpensive,
    };

    /// <summary>The gold the ad-removal offer adds for a player who still sees adverts.</summary>
    public const int RemoveAdsOfferGold = 200;

    /// <summary>
    /// What <paramref name="productType"/> grants. Ad removal and the piggy bank depend on the player:
    /// <paramref name="isAdsRemoved"/> (the offer then adds no gold) and the gold the piggy bank holds.
    /// Products outside the table grant nothing; the result still names the product.
    /// </summary>
    public static PurchaseReward Calculate(ProductTypes productType, bool isAdsRemoved, int piggyBankCollectedGold)
    {
        var reward = new PurchaseReward { ProductType = productType, PowerUpRewardList = [] };
        if (Rows.TryGetValue(productType, out var row))
        {
            reward.GoldRewardAmount = row.Gold;
            reward.InfiniteLifeRewardMinutes = row.InfiniteMinutes;
            if (row.PowerUps > 0) AddFourPowerUps(reward.PowerUpRewardList, row.PowerUps);
            reward.IsBeginnerBundlePurchased = productType == ProductTypes.BeginnerBundle;
        }
        else if (Subscriptions.TryGetValue(productType, out var subscription))
        {
            reward.IsRemoveAdsSubscription = true;
            reward.SubscriptionType = subscription;
        }
        else if (productType == ProductTypes.RemoveAds)
        {
            reward.IsRemoveAds = true;
        }
        else if (productType == ProductTypes.RemoveAdsOffer)
        {
            reward.IsRemoveAds = true;
            reward.GoldRewardAmount = isAdsRemoved ? 0 : RemoveAdsOfferGold;
        }
        else if (productType == ProductTypes.PiggyBank)
        {
            reward.IsPiggyBankPurchased = true;
            reward.GoldRewardAmount = piggyBankCollectedGold;
        }
        return reward;
    }

    /// <summary>True when the product's reward comes from the "store" table rather than from a feature of its own.</summary>
    public static bool IsStoreTableProduct(ProductTypes productType) =>
        (int)productType is >= 1010 and <= 1035 or >= 1100 and <= 1125 or >= 1601 and <= 1606;

    /// <summary>Hint, shuffle, magnet and extra time, <paramref name="amount"/> each, in that order.</summary>
    private static void AddFourPowerUps(List<PowerUpDTO> list, int amount)
    {
        list.Add(new PowerUpDTO(PowerUpTypes.prop_tip, amount));
        list.Add(new PowerUpDTO(PowerUpTypes.prop_stirringrod, amount));
        list.Add(new PowerUpDTO(PowerUpTypes.prop_magnet, amount));
        list.Add(new PowerUpDTO(PowerUpTypes.prop_addtime, amount));
    }
}
