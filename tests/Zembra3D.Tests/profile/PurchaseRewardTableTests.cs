/*
 * Checks what a purchase grants, by two routes. The first tests call PurchaseRewardTable.Calculate
 * directly and pass in the player's state, the advert flag and the piggy bank's gold, as
 * arguments. The later ones go through the RewardController of a ProfileTestHost, which takes that
 * state from the player's record, and also cover the item rewards read from the StoreDB table.
 * StoreDB is shared static state, which the host clears when it is torn down.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Profile.Record;
using Zembra3D.Profile.Rewards;
using Zembra3D.Store;

namespace Zembra3D.Tests.Profile;

public class PurchaseRewardTableTests
{
    public static TheoryData<ProductTypes> EveryProduct()
    {
        // The rows come from the enum itself, so a newly added product kind is tested without
        // touching this class.
        var data = new TheoryData<ProductTypes>();
        foreach (var kind in Enum.GetValues<ProductTypes>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryProduct))]
    public void Every_catalogue_kind_gets_a_reward_that_names_it_and_grants_no_lives_or_tickets(ProductTypes kind)
    {
        var reward = PurchaseRewardTable.Calculate(kind, isAdsRemoved: false, piggyBankCollectedGold: 420);

        Assert.Equal(kind, reward.ProductType);
        Assert.Equal((0, 0), (reward.LifeRewardAmount, reward.AdsTicket));
        Assert.NotNull(reward.PowerUpRewardList);
        Assert.True(reward.GoldRewardAmount >= 0 && reward.InfiniteLifeRewardMinutes >= 0);
        // Power-ups always come as hint, shuffle, magnet, extra time of one amount.
        var kinds = reward.PowerUpRewardList!.Select(e => e.powerUpType).ToArray();
        Assert.True(kinds.Length == 0 || kinds.SequenceEqual([PowerUpTypes.prop_tip, PowerUpTypes.prop_stirringrod, PowerUpTypes.prop_magnet, PowerUpTypes.prop_addtime]));
        // An empty list has no amounts, so DefaultIfEmpty(0) supplies one and Assert.Single holds
        // for it too. A list with two different amounts leaves two distinct values and fails.
        Assert.Single(reward.PowerUpRewardList.Select(e => e.powerUpAmount).DefaultIfEmpty(0).Distinct());
    }

    /// <summary>
    /// The last row is a number the enum does not name: it must give an empty reward, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(ProductTypes.Gold150, 150, 0, 0)]
    [InlineData(ProductTypes.Gold5000, 5000, 0, 0)]
    [InlineData(ProductTypes.Gold10000, 10000, 0, 0)]
    [InlineData(ProductTypes.BeginnerBundle, 200, 60, 5)]
    [InlineData(ProductTypes.MasterBundle, 500, 0, 5)]
    [InlineData(ProductTypes.LegendaryBundle, 8000, 1440, 80)]
    [InlineData(ProductTypes.SpecialDayOffer, 1000, 2880, 10)]
    [InlineData(ProductTypes.IncrementalOffer4, 600, 480, 6)]
    [InlineData(ProductTypes.IncrementalOffer18, 110000, 38400, 1100)]
    [InlineData(ProductTypes.BattlePass, 0, 0, 0)]
    [InlineData(ProductTypes.SeasonalEvent1, 0, 0, 0)]
    [InlineData(ProductTypes.FlashSaleOffer1, 0, 0, 0)]
    [InlineData(ProductTypes.ZhouKa, 0, 0, 0)]
    [InlineData((ProductTypes)4242, 0, 0, 0)]
    public void The_table_gives_each_product_its_gold_minutes_and_power_ups(ProductTypes kind, int gold, int minutes, int eachPowerUp)
    {
        var reward = PurchaseRewardTable.Calculate(kind, false, 0);

        Assert.Equal((gold, minutes), (reward.GoldRewardAmount, reward.InfiniteLifeRewardMinutes));
        // A product without power-ups has an empty list, not four entries of amount zero.
        Assert.Equal(eachPowerUp == 0 ? 0 : 4, reward.PowerUpRewardList!.Count);
        Assert.All(reward.PowerUpRewardList, e => Assert.Equal(eachPowerUp, e.powerUpAmount));
        Assert.Equal(kind == ProductTypes.BeginnerBundle, reward.IsBeginnerBundlePurchased);
    }

    [Theory]
    [InlineData(ProductTypes.SubscriptionPackWeekly1, SubscriptionTypes.SubscriptionWeeklyCheap)]
    [InlineData(ProductTypes.SubscriptionPackYearly1, SubscriptionTypes.SubscriptionYearlyCheap)]
    [InlineData(ProductTypes.SubscriptionPackMonthly2, SubscriptionTypes.SubscriptionMonthlyExpensive)]
    [InlineData(ProductTypes.SubscriptionPackYearly2, SubscriptionTypes.SubscriptionYearlyExpensive)]
    public void Subscriptions_remove_adverts_by_subscription(ProductTypes kind, SubscriptionTypes subscription)
    {
        var reward = PurchaseRewardTable.Calculate(kind, false, 0);

        // A subscription sets its own flag and leaves the one for bought advert removal unset, so
        // the two can be told apart.
        Assert.True(reward.IsRemoveAdsSubscription);
        Assert.False(reward.IsRemoveAds);
        Assert.Equal(subscription, reward.SubscriptionType);
    }

    [Fact]
    public void Ad_removal_and_the_piggy_bank_depend_on_the_player()
    {
        using var env = new ProfileTestHost();
        env.Users.SetPiggyBankCollectedGoldCount(320);

        var offer = env.Rewards.CalculatePurchaseReward(ProductTypes.RemoveAdsOffer);
        // Only this flag changes between the two offers. The first brings 200 gold; once adverts
        // are already removed the gold falls to 0, though the reward still carries the removal.
        env.Users.CurrentUser.IsAdsRemoved = true;
        var offerAgain = env.Rewards.CalculatePurchaseReward(ProductTypes.RemoveAdsOffer);
        var piggy = env.Rewards.CalculatePurchaseReward(ProductTypes.PiggyBank);

        Assert.Equal((200, true), (offer.GoldRewardAmount, offer.IsRemoveAds));
        Assert.Equal((0, true), (offerAgain.GoldRewardAmount, offerAgain.IsRemoveAds));
        // The bank pays what the player has collected, here the 320 set above, rather than a fixed
        // sum.
        Assert.Equal((320, true), (piggy.GoldRewardAmount, piggy.IsPiggyBankPurchased));
        Assert.True(env.Rewards.CalculatePurchaseReward(ProductTypes.RemoveAds).IsRemoveAds);
    }

    [Fact]
    public void Item_rewards_come_from_the_store_table_for_store_products_and_from_nowhere_for_others()
    {
        using var env = new ProfileTestHost();
        // The first three lines hold no product. In the others # splits item and itemNum into
        // matching parts, so 5#1 with 200#5 pairs item 5 with 200, the gold expected below, and
        // item 1 with 5.
        StoreDB.LoadText("id,action_id,item,itemNum\na,b,c,d\ne,f,g,h\n7,1100,5#1,200#5\n1,1601,8,1\n");
        env.Users.SetPiggyBankCollectedGoldCount(90);

        Assert.Equal(200, env.Rewards.CalculateItemRewardsReward(ProductTypes.BeginnerBundle)!.GoldRewardAmount);
        Assert.Equal(1, env.Rewards.CalculateItemRewardsReward(ProductTypes.GuangGaoQuan_1)!.AdsTicket);
        // Null means no item reward at all, as opposed to an empty one, even though
        // PurchaseRewardTable gives this product 150 gold.
        Assert.Null(env.Rewards.CalculateItemRewardsReward(ProductTypes.Gold150));
        // The piggy bank has no row in the loaded text: its gold is the 90 collected, and its
        // power-up list is present but empty.
        var piggy = env.Rewards.CalculateItemRewardsReward(ProductTypes.PiggyBank)!;
        Assert.Equal((90, 0), (piggy.GoldRewardAmount, piggy.PowerUpRewardList!.Count));
        Assert.Null(env.Rewards.CalculateItemRewardsReward(ProductTypes.BattlePass));
    }
}
