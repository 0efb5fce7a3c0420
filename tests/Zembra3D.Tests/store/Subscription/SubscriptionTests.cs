/*
 * Checks how SubscriptionController maps products to types, decides whether a subscription goes
 * on, and starts or ends it in the player's record. The mapping and the decision are static and
 * tested as tables. The other tests use a PurchaseTestHost with a scripted adapter, through which
 * the test itself plays the platform's payment and delivery answers. A second host on the same
 * preferences plays the restart, and the controller takes its decision in the first frame after it
 * is added.
 */
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Record;
using Zembra3D.Sdk.Wire;
using Zembra3D.Store;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Tests.Store.Subscription;

public sealed class SubscriptionTests
{
    /// <summary>
    /// T, F and U keep the InlineData rows below short enough to read as a table.
    /// </summary>
    private const SubscriptionInfoResult T = SubscriptionInfoResult.True;
    private const SubscriptionInfoResult F = SubscriptionInfoResult.False;
    private const SubscriptionInfoResult U = SubscriptionInfoResult.Unsupported;

    [Theory]
    [InlineData(ProductTypes.SubscriptionPackWeekly1, SubscriptionTypes.SubscriptionWeeklyCheap)]
    [InlineData(ProductTypes.SubscriptionPackMonthly1, SubscriptionTypes.SubscriptionMonthlyCheap)]
    [InlineData(ProductTypes.SubscriptionPackYearly1, SubscriptionTypes.SubscriptionYearlyCheap)]
    [InlineData(ProductTypes.SubscriptionPackWeekly2, SubscriptionTypes.SubscriptionWeeklyExpensive)]
    [InlineData(ProductTypes.SubscriptionPackMonthly2, SubscriptionTypes.SubscriptionMonthlyExpensive)]
    [InlineData(ProductTypes.SubscriptionPackYearly2, SubscriptionTypes.SubscriptionYearlyExpensive)]
    public void Each_subscription_product_has_its_type_and_back(ProductTypes product, SubscriptionTypes type)
    {
        Assert.Equal(type, SubscriptionController.GetSubscriptionTypeFromProductType(product));
        Assert.Equal(product, SubscriptionController.GetProductTypeFromSubscriptionType(type));
    }

    /// <summary>
    /// Each row holds two separate cases: a product that is no subscription gives None, and a type
    /// of None or the undefined 7 falls back to the first weekly product.
    /// </summary>
    [Theory]
    [InlineData(ProductTypes.Gold150, SubscriptionTypes.None, ProductTypes.SubscriptionPackWeekly1)]
    [InlineData(ProductTypes.RemoveAds, (SubscriptionTypes)7, ProductTypes.SubscriptionPackWeekly1)]
    public void Other_products_have_no_type_and_no_type_or_an_unknown_one_maps_to_the_weekly_product(ProductTypes product, SubscriptionTypes type, ProductTypes back)
    {
        Assert.Equal(SubscriptionTypes.None, SubscriptionController.GetSubscriptionTypeFromProductType(product));
        Assert.Equal(back, SubscriptionController.GetProductTypeFromSubscriptionType(type));
    }

    /// <summary>
    /// A clear answer wins over the stored end: subscribed and not expired goes on although the end
    /// has passed, and expired stops although it lies ahead. An unsupported answer about expiry
    /// alone doesn't stop a subscription. With no information, or unsupported for both, the stored
    /// end decides.
    /// </summary>
    [Theory]
    // the store's answers (none when null), stored end in the future: continuing
    [InlineData(T, F, false, true)]
    [InlineData(T, U, false, true)]
    [InlineData(T, T, true, false)]
    [InlineData(F, F, true, false)]
    [InlineData(U, U, true, true)]
    [InlineData(U, U, false, false)]
    [InlineData(null, null, true, true)]
    [InlineData(null, null, false, false)]
    public void The_store_decides_where_it_can_tell_and_the_stored_end_time_where_it_cannot(
        SubscriptionInfoResult? subscribed, SubscriptionInfoResult? expired, bool endAhead, bool continuing)
    {
        // A null first column means that the store gave no information at all; the second column
        // is read only when the first has a value.
        var info = subscribed is { } s ? new PurchaseSubscriptionInfo(s, expired!.Value, F, TimeSpan.Zero, DateTime.MinValue) : null;
        // The current time is 500, so a stored end of 1000 lies ahead and one of 10 has passed.
        Assert.Equal(continuing, SubscriptionController.IsContinuing(info, endAhead ? 1000 : 10, 500));
    }

    [Fact]
    public void A_stored_subscription_the_store_does_not_know_and_whose_end_has_passed_ends_when_the_store_comes_up()
    {
        var preferences = new MemoryPreferences();
        using (var first = new PurchaseTestHost(null, preferences, scripted: true))
        {
            // Sets the type and the advert flag but no end time and makes no purchase, so after
            // the restart neither the store nor the record can support the subscription.
            first.Users.SetSubscriptionType(SubscriptionTypes.SubscriptionYearlyExpensive);
            first.Users.SetAdsRemovedSubscription(true);
        }
        using var env = new PurchaseTestHost(null, preferences, scripted: true);
        var subscriptions = env.Registry.AddComponent<SubscriptionController>();
        subscriptions.UseControllers(env.Users, env.Purchase, env.Time);
        var ended = 0;
        // Attached before the first frame, because the subscription ends during it and the event
        // would otherwise be missed.
        subscriptions.SubscriptionEnded += () => ended++;
        env.Env.Host.Run(1);

        // Ending takes three steps together: the type goes back to None, the advert removal is
        // withdrawn and the event is raised once.
        Assert.Equal((SubscriptionTypes.None, false, 1), (env.Users.GetSubscriptionType(), env.Users.IsAdsRemovedSubscription(), ended));
    }

    [Fact]
    public void A_paid_week_starts_the_subscription_once_and_it_goes_on_after_a_restart_whose_store_cannot_tell()
    {
        var preferences = new MemoryPreferences();
        int end;
        using (var first = new PurchaseTestHost(null, preferences, scripted: true))
        {
            // Read before the purchase, with no frame run until the end time is checked against
            // it.
            var now = first.Time.GetServerUTCTimestamp();
            first.Purchase.BuyProduct(ProductTypes.SubscriptionPackWeekly1);
            // The test answers for the platform: payment succeeds for order S1, then delivery is
            // reported twice. The second report must not add another week.
            first.Adapter.PaySucceed!(new GoodsData { actionId = 2150, orderId = "S1" });
            first.Adapter.DeliverSucceed!();
            first.Adapter.DeliverSucceed!();

            Assert.Equal((SubscriptionTypes.SubscriptionWeeklyCheap, true), (first.Users.GetSubscriptionType(), first.Users.IsAdsRemovedSubscription()));
            end = first.Users.GetSubscriptionEndTimestamp();
            // One week is 7 * 86400 = 604800 seconds; a second credit would have made it 1209600.
            Assert.Equal(now + 7 * 86400, end);
            var info = first.Purchase.GetSubscriptionInfo(ProductTypes.SubscriptionPackWeekly1)!;
            Assert.Equal((T, F), (info.IsSubscribed, info.IsExpired));
        }

        using var env = new PurchaseTestHost(null, preferences, scripted: true);
        ((SimulatedPurchaseService)env.Purchase.PurchaseService).AnswerSubscriptionsUnsupported = true;
        // Added after the service was switched to unsupported answers, so the controller's first
        // check already meets a store that can't tell and falls back on the stored end.
        var subscriptions = env.Registry.AddComponent<SubscriptionController>();
        subscriptions.UseControllers(env.Users, env.Purchase, env.Time);
        env.Env.Host.Run(1);

        Assert.Equal((SubscriptionTypes.SubscriptionWeeklyCheap, end), (env.Users.GetSubscriptionType(), env.Users.GetSubscriptionEndTimestamp()));
        Assert.True(env.Users.IsAdsRemovedSubscription());
    }
}
