/*
 * Holds the result of PurchaseRewardTable.Calculate, which starts from the empty constructor and
 * fills in only the fields for the branch its product falls in.
 * RewardController.CalculatePurchaseReward supplies the player's state for that call.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Store;

namespace Zembra3D.Profile.Rewards;

/// <summary>What a purchased product is worth: its grants and the flags the purchase sets.</summary>
public sealed class PurchaseReward
{
    public ProductTypes ProductType;
    public bool IsRemoveAds;
    public bool IsRemoveAdsSubscription;
    public bool IsBeginnerBundlePurchased;
    public bool IsPiggyBankPurchased;
    /// <summary>
    /// For the piggy bank, the gold collected so far; for the ad-removal offer, 200, or 0 when
    /// adverts are already removed.
    /// </summary>
    public int GoldRewardAmount;
    public int LifeRewardAmount;
    public int InfiniteLifeRewardMinutes;
    /// <summary>
    /// Calculate sets this only together with IsRemoveAdsSubscription; otherwise it keeps the
    /// enum's default, so test that flag first.
    /// </summary>
    public SubscriptionTypes SubscriptionType;
    public List<PowerUpDTO>? PowerUpRewardList;
    public int AdsTicket;

    public PurchaseReward()
    {
    }

    public PurchaseReward(ProductTypes productType, bool isRemoveAds, bool isRemoveAdsSubscription, bool isBeginnerBundlePurchased,
        bool isPiggyBankPurchased, int goldRewardAmount, int lifeRewardAmount, int infiniteLifeRewardMinutes,
        SubscriptionTypes subscriptionType, List<PowerUpDTO>? powerUpRewardList, int adsTicket)
    {
        ProductType = productType;
        IsRemoveAds = isRemoveAds;
        IsRemoveAdsSubscription = isRemoveAdsSubscription;
        IsBeginnerBundlePurchased = isBeginnerBundlePurchased;
        IsPiggyBankPurchased = isPiggyBankPurchased;
        GoldRewardAmount = goldRewardAmount;
        LifeRewardAmount = lifeRewardAmount;
        InfiniteLifeRewardMinutes = infiniteLifeRewardMinutes;
        SubscriptionType = subscriptionType;
        PowerUpRewardList = powerUpRewardList;
        AdsTicket = adsTicket;
    }
}
