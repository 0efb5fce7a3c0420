/*
 * Tests a purchase from the buy call to the credited goods, with a scripted adapter in place of
 * the platform. BuyProduct or Buy asks for payment, PaySucceed records the order as pending in the
 * ledger and asks for delivery, and only DeliverSucceed credits the goods and marks the order
 * credited. The tests fire these callbacks by hand, in that order, to stop, repeat or refuse a
 * step. The ledger is kept in the preferences, so hosts that share one MemoryPreferences act as
 * restarts of the same game.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;
using Zembra3D.Store;
using Zembra3D.Store.Catalogue;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Tests.Store;

public sealed class PurchaseFrontTests
{
    [Fact]
    public void A_paid_product_is_credited_when_its_delivery_is_confirmed_and_an_order_seen_again_is_not_credited_twice()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var events = new List<string>();
        env.Purchase.OnPurchaseItemStarted += kind => events.Add("started " + (int)kind);
        // The text records in turn the kind, whether the product is null, the price, the already
        // flag and whether the rewards are null, so one string comparison covers every argument.
        env.Purchase.OnPurchaseItemSucceed += (kind, product, price, already, rewards) =>
            events.Add($"succeed {(int)kind} {product is null} {price} {already} {rewards is null}");
        env.Purchase.OnPurchaseCredited += (kind, bundle) => events.Add($"credited {(int)kind} {bundle.GoldRewardAmount}");
        var gold = env.Gold;

        env.Purchase.BuyProduct(ProductTypes.Gold1000);
        // A product has two numbers: its kind, 1020, which the events carry, and its action id,
        // 2020, which goes to the platform.
        Assert.Equal(["started 1020"], events);
        Assert.Equal("pay 2020", env.Adapter.Steps[^1]);

        env.Adapter.PaySucceed!(new GoodsData { actionId = 2020, orderId = "A1" });
        Assert.Equal("succeed 1020 True 68 False True", events[^1]);
        Assert.Equal("deliver 2020", env.Adapter.Steps[^1]);
        // Payment has succeeded and delivery has been asked for, but no gold moves until the
        // delivery is confirmed.
        Assert.Equal(gold, env.Gold);

        env.Adapter.DeliverSucceed!();
        // A repeated confirmation finds the order already credited, so the gold rises by 1000 once
        // and not twice.
        env.Adapter.DeliverSucceed!();
        Assert.Equal(gold + 1000, env.Gold);
        Assert.True(env.Purchase.Ledger.IsCredited("A1"));

        // The platform hands over the same order once more: paid and confirmed again, credited never again.
        env.Purchase.BuyProduct(ProductTypes.Gold1000);
        env.Adapter.PaySucceed!(new GoodsData { actionId = 2020, orderId = "A1" });
        env.Adapter.DeliverSucceed!();
        Assert.Equal(gold + 1000, env.Gold);
        Assert.Single(events, e => e.StartsWith("credited", StringComparison.Ordinal));
        Assert.Equal("credited 1020 1000", events.Single(e => e.StartsWith("credited", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A null notice means the text is looked up in PurchaseFailureMessages, with the reason's
    /// number as the index; the other rows have a text of their own.
    /// </summary>
    [Theory]
    [InlineData("cancel", PurchaseFailureReason.UserCancelled, "Purchase cancelled.")]
    [InlineData("timeout", PurchaseFailureReason.Unknown, "Please check your Internet connection and try again.")]
    [InlineData("IsPaying", PurchaseFailureReason.ExistingPurchasePending, null)]
    public void A_failed_payment_shows_why_raises_its_reason_and_credits_nothing(string error, PurchaseFailureReason reason, string? notice)
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var failures = new List<PurchaseFailureReason>();
        env.Purchase.OnPurchaseItemFailed += failures.Add;
        var gold = env.Gold;

        env.Purchase.BuyProduct(ProductTypes.Gold150);
        // The second call comes while the first payment is still open, so it is turned down
        // without any callback from the platform.
        if (error == "IsPaying") env.Purchase.BuyProduct(ProductTypes.Gold150);
        else env.Adapter.PayFail!(error);

        Assert.Equal(reason, Assert.Single(failures));
        Assert.Equal(notice ?? env.Purchase.PurchaseFailureMessages[(int)reason], env.NoticeText);
        Assert.Equal(gold, env.Gold);
        // A failed payment leaves no order behind, so nothing would be asked for again after a
        // restart.
        Assert.Empty(env.Purchase.Ledger.Pending);
        Assert.DoesNotContain(env.Adapter.Steps, step => step.StartsWith("deliver", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delivery_cut_short_by_a_restart_or_refused_is_asked_for_again_and_credited_once()
    {
        // This is the only state the three hosts share, so whatever the later ones know about the
        // order comes from the saved ledger.
        var preferences = new MemoryPreferences();
        int gold, magnets;
        using (var first = new PurchaseTestHost(null, preferences, scripted: true))
        {
            (gold, magnets) = (first.Gold, first.Users.GetPowerUpDTO(PowerUpTypes.prop_magnet)?.powerUpAmount ?? 0);
            first.Purchase.BuyProduct(ProductTypes.BeginnerBundle);
            first.Adapter.PaySucceed!(new GoodsData { actionId = 2100, orderId = "B2" });
            // The game stops before the platform confirms the delivery.
        }

        using (var second = new PurchaseTestHost(null, preferences, scripted: true))
        {
            Assert.Equal(gold, second.Gold);
            // The request goes out while the host starts: a pending order found in the ledger is
            // taken up again without a call from the test.
            Assert.Contains("deliver 2100", second.Adapter.Steps);
            second.Adapter.DeliverFail!("offline");
            Assert.Equal(gold, second.Gold);
            Assert.True(second.Purchase.Ledger.IsPending("B2"), "a refused delivery keeps the order for another try");

            // A refusal is not retried by itself here; this call sends the request for the pending
            // order again.
            second.Purchase.RetryPendingDeliveries();
            second.Adapter.DeliverSucceed!();
            Assert.Equal(gold + 200, second.Gold);
            Assert.Equal(magnets + 5, second.Users.GetPowerUpDTO(PowerUpTypes.prop_magnet)!.powerUpAmount);
        }

        using var third = new PurchaseTestHost(null, preferences, scripted: true);
        Assert.Equal(gold + 200, third.Gold);
        // The order is now saved as credited, so a further start asks for no delivery and the gold
        // stays at its raised level.
        Assert.DoesNotContain(third.Adapter.Steps, step => step.StartsWith("deliver", StringComparison.Ordinal));
    }

    [Fact]
    public void An_order_whose_grant_was_cut_short_is_not_credited_a_second_time()
    {
        var preferences = new MemoryPreferences();
        // Writes the ledger as a stop in the middle of a grant would leave it: still pending, but
        // already marked as crediting. Property names and numbers must match the ledger's saved
        // form.
        preferences.SetString(PurchaseLedger.StorageKey,
            """{"pending":[{"orderKey":"C3","actionId":2010,"kind":1010,"bundleJson":null,"crediting":true}],"credited":[]}""");
        using var env = new PurchaseTestHost(null, preferences, scripted: true);
        var gold = env.Gold;

        // The pending order was taken up at start, so the callback is already set. As the goods
        // may have been granted before the stop, the order is closed as credited without adding
        // gold.
        env.Adapter.DeliverSucceed!();

        Assert.Equal(gold, env.Gold);
        Assert.True(env.Purchase.Ledger.IsCredited("C3"));
        Assert.Empty(env.Purchase.Ledger.Pending);
    }

    [Fact]
    public void Kinds_outside_the_catalogue_still_pay_and_the_purchase_service_answers_as_its_store_knows_and_always_answers_a_restore()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var failures = new List<PurchaseFailureReason>();
        env.Purchase.OnPurchaseItemFailed += failures.Add;
        var restored = new List<bool>();

        env.Purchase.BuyProduct(ProductTypes.SubscriptionPackWeekly1);
        Assert.Equal("pay 2150", env.Adapter.Steps[^1]);
        Assert.True(env.Purchase.IsInitialized());
        // No subscription has been bought, so the answer is null and callers have to expect that.
        Assert.Null(env.Purchase.GetSubscriptionInfo(ProductTypes.SubscriptionPackMonthly1));
        Assert.False(env.Purchase.IsSubscriptionProduct(ProductTypes.Gold150));
        Assert.Equal("¥12", env.Purchase.GetProductPriceString("zembra3d.gold150"));
        env.Purchase.RestorePurchases(restored.Add);
        Assert.Equal([true], restored);

        var service = (SimulatedPurchaseService)env.Purchase.PurchaseService;
        // A report with a receipt stays Pending, because the purchase still waits for
        // verification, and it is the one counted below.
        Assert.Equal(PurchaseProcessingResult.Pending, service.ReportPurchase("zembra3d.gold500", "receipt"));
        service.ReportPurchase("zembra3d.gold500", null);
        service.ReportPurchase("zembra3d.unknown", "receipt");
        Assert.Equal(1, env.Purchase.WaitingVerificationCount);
        // The missing receipt gives Unknown and the id outside the catalogue gives
        // PurchasingUnavailable, in the order of the reports. Neither joins the waiting purchases.
        Assert.Equal([PurchaseFailureReason.Unknown, PurchaseFailureReason.PurchasingUnavailable], failures);
    }

    [Fact]
    public void Restoring_before_the_purchase_service_is_ready_answers_false_at_once()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        // A second controller that has not been set up, next to the host's working one. Its
        // callback still has to be answered, or a caller waiting for the restore would wait for
        // ever.
        var front = env.Registry.AddComponent<PurchaseController>();
        var restored = new List<bool>();

        front.RestorePurchases(restored.Add);

        Assert.Equal([false], restored);
    }

    [Fact]
    public void Each_kind_credits_its_goods_and_flags()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var gold = env.Gold;

        Pay(env, ProductTypes.RemoveAdsOffer, "R1");
        Assert.Equal((gold + 200, true, true), (env.Gold, env.Users.IsAdsRemoved(), QV.API.IsRemoveAd()));
        // A new order id, so the ledger does not hold it back. The gold stays the same because the
        // offer's goods are given only once.
        Pay(env, ProductTypes.RemoveAdsOffer, "R2");
        Assert.Equal(gold + 200, env.Gold);

        env.Users.SetPiggyBankCollectedGoldCount(350);
        env.Purchase.BuyProduct(ProductTypes.PiggyBank);
        // The amount is fixed at this point, with 350 in the bank; it travels with the order until
        // delivery.
        env.Adapter.PaySucceed!(new GoodsData { actionId = 2220, orderId = "P1" });
        // What the piggy bank held when it was paid for is what is credited, whatever happens to it meanwhile.
        env.Users.SetPiggyBankCollectedGoldCount(0);
        env.Adapter.DeliverSucceed!();
        // 200 from the offer and 350 from the bank make 550, even though the bank was emptied
        // before the confirmation.
        Assert.Equal((gold + 550, 0), (env.Gold, env.Users.GetPiggyBankCollectedGoldCount()));

        var tickets = env.Users.GetAdsTicket();
        Pay(env, ProductTypes.GuangGaoQuan_6, "T1");
        Assert.Equal(tickets + 6, env.Users.GetAdsTicket());

        Pay(env, ProductTypes.BeginnerBundle, "B1");
        Assert.True(env.Users.IsBeginnerBundlePurchased());
        Pay(env, ProductTypes.BattlePass, "BP");
        // The bundle brings 200 more, 550 + 200 = 750, and the battle pass adds no gold of its
        // own.
        Assert.Equal(gold + 750, env.Gold);
    }

    [Fact]
    public void The_bundle_path_pays_its_number_as_the_action_id_and_credits_the_bundle_once_delivered()
    {
        using var env = new PurchaseTestHost(null, scripted: true);
        var gold = env.Gold;
        var calls = new List<string>();

        // 2010 is also the action id of the 150 gold product, but the bundle passed in decides the
        // goods, so 7 gold is credited.
        env.Purchase.Buy(2010, new ItemRewards { GoldRewardAmount = 7 }, null, null, () => calls.Add("closed"), () => calls.Add("paid"));
        Assert.Equal("pay 2010", env.Adapter.Steps[^1]);
        env.Adapter.PaySucceed!(new GoodsData { actionId = 2010, orderId = "X1" });
        Assert.Equal(["paid"], calls);
        Assert.Equal(gold, env.Gold);
        env.Adapter.DeliverSucceed!();

        // The paid callback runs on payment and the closed callback only after delivery, so code
        // that needs the goods in place belongs in the latter.
        Assert.Equal(["paid", "closed"], calls);
        Assert.Equal(gold + 7, env.Gold);
    }

    /// <summary>
    /// Takes one product through a whole successful purchase. The order id must be new for each
    /// call, as an order already credited is not credited again, and payment has to come before
    /// delivery because it is what sets the delivery callback.
    /// </summary>
    private static void Pay(PurchaseTestHost env, ProductTypes kind, string orderId)
    {
        env.Purchase.BuyProduct(kind);
        env.Adapter.PaySucceed!(new GoodsData { actionId = ProductCatalogue.ActionId(kind), orderId = orderId });
        env.Adapter.DeliverSucceed!();
    }
}
