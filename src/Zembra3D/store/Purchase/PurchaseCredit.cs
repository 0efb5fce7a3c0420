using Zembra3D.Profile;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Store.Purchase;

/// <summary>
/// Puts the goods of a paid product into the player record: the product's grant (gold, infinite-life
/// minutes, lives, power-ups, advert tickets) through the reward controller, with its gold flying into
/// the gold bar when one is on screen, and the flags it sets (ad removal, the beginner's bundle, the
/// subscription, the emptied piggy bank). A product whose grant holds no goods (the advert-ticket packs) gives its reward-table
/// bundle instead.
/// </summary>
public static class PurchaseCredit
{
    /// <summary>
    /// Grants <paramref name="bundle"/> when given, else <paramref name="grant"/> (the product's grant as reckoned
    /// when it was paid; reckoned now when absent); returns what went into the record.
    /// </summary>
    public static ItemRewards Grant(ProductTypes kind, ItemRewards? bundle, PurchaseReward? grant, UserController users, RewardController rewards)
    {
        if (bundle is not null) grant = null;
        else
        {
            grant ??= rewards.CalculatePurchaseReward(kind);
            bundle = ToItemRewards(grant);
            if (!HasGoods(bundle) && ItemRewardsOf(kind, rewards) is { } tableBundle) bundle = tableBundle;
        }
        rewards.SetReward(bundle, true);
        if (grant is not null) ApplyFlags(grant, users);
        return bundle;
    }

    /// <summary>The goods of a grant as a reward bundle.</summary>
    public static ItemRewards ToItemRewards(PurchaseReward grant)
    {
        var bundle = new ItemRewards
        {
            ProductTypes = grant.ProductType,
            GoldRewardAmount = grant.GoldRewardAmount,
            LifeRewardAmount = grant.LifeRewardAmount,
            InfiniteLifeRewardMinutes = grant.InfiniteLifeRewardMinutes,
            AdsTicket = grant.AdsTicket,
        };
        if (grant.PowerUpRewardList is { } list)
            foreach (var entry in list)
                bundle.PowerUpRewardList!.Add(new Core.Constants.PowerUpDTO(entry.powerUpType, entry.powerUpAmount));
        return bundle;
    }

    public static bool HasGoods(ItemRewards bundle) => bundle.HasRewards() || bundle.AdsTicket > 0;

    /// <summary>True for goods beyond what the bars show flying in: power-ups, advert tickets, or several kinds at once.</summary>
    public static bool IsBundle(ItemRewards bundle)
    {
        if (bundle.PowerUpRewardList is { Count: > 0 } || bundle.AdsTicket > 0) return true;
        var kinds = (bundle.GoldRewardAmount > 0 ? 1 : 0) + (bundle.LifeRewardAmount > 0 ? 1 : 0) + (bundle.InfiniteLifeRewardMinutes > 0 ? 1 : 0);
        return kinds > 1;
    }

    private static ItemRewards? ItemRewardsOf(ProductTypes kind, RewardController rewards)
    {
        // Only the store-table packs, the timed gift packs and the privilege cards: the reward map's other
        // kinds repeat the grant.
        if ((int)kind is not (>= 1601 and <= 1606 or >= 1401 and <= 1411 or >= 1701 and <= 1703)) return null;
        return rewards.CalculateItemRewardsReward(kind);
    }

    private static void ApplyFlags(PurchaseReward grant, UserController users)
    {
        if (grant.IsRemoveAds)
        {
            users.SetAdsRemoved(true);
            QVSDKManager.Instance.RemoveAD();
        }
        if (grant.IsBeginnerBundlePurchased) users.SetBeginnerBundlePurchased(true);
        if (grant.IsRemoveAdsSubscription)
        {
            users.SetAdsRemovedSubscription(true);
            users.SetSubscriptionType(grant.SubscriptionType);
        }
        if (grant.IsPiggyBankPurchased) users.ResetPiggyBankCollectedGoldCount();
    }
}
