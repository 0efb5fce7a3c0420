/*
 * Drives the store's purchases from start to credited goods, with a loopback server behind the
 * SDK. Each test builds a PurchaseTestHost through Start, opens a popup or calls the purchase
 * front, confirms the payment sheet through Pay, then steps frames until the effect shows in the
 * player's record. xUnit makes a new instance per test and awaits InitializeAsync before it, so no
 * two tests share a server. A restart is played by disposing the first host and starting a second
 * on the same MemoryPreferences.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Engine.Storage;
using Zembra3D.Profile.Record;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;
using Zembra3D.Server.Storage;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;
using Zembra3D.Store;
using Zembra3D.Store.Gold;
using Zembra3D.Store.GoldPack;
using Zembra3D.Store.Offers;
using Zembra3D.Store.PiggyBank;
using Zembra3D.Store.Purchase;
using Zembra3D.Store.Subscription;

namespace Zembra3D.Tests.Store;

/// <summary>
/// The store's screens paying through the desktop payment sheet on the real web API: the paid goods arrive
/// once, through the purchase front's ledger, and stay the player's across a restart.
/// </summary>
public sealed class StoreRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test body; Start reads its
    /// address, so a host can't be built earlier.
    /// </summary>
    private LoopbackServer _loopback = null!;

    public async Task InitializeAsync() => _loopback = await LoopbackServer.StartAsync();

    public async Task DisposeAsync() => await _loopback.DisposeAsync();

    [Fact]
    public async Task A_gold_pack_from_the_gold_pack_store_is_credited_once_however_often_delivered_and_after_a_restart()
    {
        var preferences = new MemoryPreferences();
        int gold;
        using (var env = Start(preferences))
        {
            // The starting gold is read rather than assumed, so the checks below measure what the
            // purchase adds.
            gold = env.Gold;
            var credited = 0;
            env.Purchase.OnPurchaseCredited += (_, _) => credited++;
            StoreTemplates.ShowGoldPackStorePopup(PopupController.Require(), new StorePopupArgs(ShowStoreLocations.MainMenu, null));
            var store = WaitFor<StorePopup>(env);
            // The dollar price depends on Start having set IsUSPayPrice, since the host's
            // constructor turns it off.
            Assert.Equal("$4.99", store.GoldPackPriceTexts[1].Text);

            store.GoldPackButtons[1].Press();
            Assert.True(store.IsPreloaderShown);
            var orderId = Pay(env);
            // Payment and delivery are answered over later frames, so gold is checked once the
            // credit event has fired, not straight after the tap.
            env.Env.StepUntil(() => credited > 0, "the credit");

            Assert.Equal(gold + 500, env.Gold);
            Assert.False(store.IsPreloaderShown);
            var order = await _loopback.Store.FindOrderAsync(orderId, default);
            // The server must agree with the client: the order is paid, marked as given, and
            // carries 2015, the action id used for the repeated delivery below.
            Assert.Equal((OrderStatus.Give, true, 2015), (order!.Status, order.Paid, order.ActionId));

            // Repeats the order in two ways: the delivery is reported to the API again, and the
            // front is asked to credit the same order number. CreditOnce must refuse, leaving gold
            // at +500 rather than +1000 and the event count at 1.
            var again = false;
            QV.API.DeliverySuc(new GoodsData { actionId = 2015, orderId = orderId }, _ => again = true, null);
            env.Env.StepUntil(() => again, "the repeated delivery");
            Assert.False(env.Purchase.CreditOnce(ProductTypes.Gold500, orderId, null));
            Assert.Equal((gold + 500, 1), (env.Gold, credited));
        }

        using var restarted = Start(preferences);
        // Settling before the checks lets a second credit made at start-up show in the total; an
        // empty Pending list means no order is still waiting to be credited.
        restarted.Env.Settle();
        Assert.Equal(gold + 500, restarted.Gold);
        Assert.Empty(restarted.Purchase.Ledger.Pending);
    }

    [Fact]
    public void The_piggy_bank_paid_for_credits_its_gold_and_empties_the_bank()
    {
        using var env = Start(new MemoryPreferences());
        var bank = env.Registry.AddComponent<PiggyBankController>();
        bank.UseControllers(env.Users, null, env.Rewards);
        // Level and collected gold go into the record before the bank's first frame, and the gold
        // baseline is read after it, so the difference below comes from the purchase.
        env.Users.SetUserLevel(8);
        env.Users.SetPiggyBankCollectedGoldCount(350);
        var purchased = 0;
        bank.OnPiggyBankPurchased += () => purchased++;
        env.Env.Host.Run(1);
        var gold = env.Gold;

        env.Purchase.BuyProduct(ProductTypes.PiggyBank);
        Pay(env);
        // The wait ends when the collected count falls from 350 to 0; the same 350 must then have
        // reached the player's gold, with the event raised once.
        env.Env.StepUntil(() => env.Users.GetPiggyBankCollectedGoldCount() == 0, "the bank to be emptied");

        Assert.Equal((gold + 350, 1), (env.Gold, purchased));
    }

    [Fact]
    public void A_subscription_bought_from_its_offer_runs_and_is_still_running_after_a_restart_whose_store_cannot_tell()
    {
        var preferences = new MemoryPreferences();
        int end;
        using (var env = Start(preferences))
        {
            var subscriptions = env.Registry.AddComponent<SubscriptionController>();
            subscriptions.UseControllers(env.Users, env.Purchase, env.Time, PopupController.Require());
            env.Env.Host.Run(1);
            subscriptions.ShowSubscriptionAdvancedOfferPopup();
            var offer = WaitFor<SubscriptionAdvancedOfferPopup>(env);
            Assert.True(offer.WeeklyButton.Interactable);
            Assert.Contains("$1.99", offer.WeeklyText, StringComparison.Ordinal);

            offer.OnSubscribeWeeklyButtonClicked();
            Pay(env);
            // Waits for both the type in the record and the closing of the popup, as either may
            // come first.
            env.Env.StepUntil(() => env.Users.GetSubscriptionType() != SubscriptionTypes.None && !PopupController.Require().IsPopupActive(), "the subscription");

            Assert.True(env.Users.IsAdsRemovedSubscription());
            end = env.Users.GetSubscriptionEndTimestamp();
            // Six days, 518400 seconds, leaves a day's slack below the seven of a week, because
            // the clock is read here after the purchase has set the end.
            Assert.True(end > env.Time.GetServerUTCTimestamp() + 6 * 86400);
        }

        // This host's purchase service answers that it can't tell about subscriptions, so the end
        // time kept in the preferences has to decide.
        using var restarted = Start(preferences, unsupportedSubscriptions: true);
        var later = restarted.Registry.AddComponent<SubscriptionController>();
        later.UseControllers(restarted.Users, restarted.Purchase, restarted.Time);
        restarted.Env.Settle();

        // The end must equal the earlier one exactly: a restart neither extends nor shortens the
        // paid week.
        Assert.Equal((SubscriptionTypes.SubscriptionWeeklyCheap, end, true),
            (restarted.Users.GetSubscriptionType(), restarted.Users.GetSubscriptionEndTimestamp(), restarted.Users.IsAdsRemovedSubscription()));
    }

    [Fact]
    public void The_remove_adverts_offer_bought_from_its_popup_removes_adverts_credits_its_gold_and_ends()
    {
        using var env = Start(new MemoryPreferences());
        // Two sessions are counted before ArrangeInAppOfferType picks the offer; from that state
        // the test expects RemoveAdsOffer.
        env.Users.IncreaseSessionCount();
        env.Users.IncreaseSessionCount();
        var offers = env.Registry.AddComponent<InAppOfferController>();
        offers.UseControllers(env.Users, env.Purchase, env.Time);
        env.Env.Host.Run(1);
        offers.ArrangeInAppOfferType();
        var gold = env.Gold;
        PopupController.Require();

        offers.ShowInAppOfferPopup(offers.CurrentOffer);
        var popup = WaitFor<InAppOfferPopup>(env);
        Assert.Equal(InAppOfferTypes.RemoveAdsOffer, popup.OfferType);
        popup.OnPurchaseOfferButtonClicked();
        Pay(env);
        env.Env.StepUntil(() => env.Users.IsAdsRemoved(), "the adverts to go");

        Assert.Equal(gold + 200, env.Gold);
        Assert.True(offers.IsInAppOfferFinished());
        Assert.Contains(InAppOfferTypes.RemoveAdsOffer, env.Users.GetPurchasedInAppOfferTypes());
        // The advert flag is set before the popup has finished closing, so the closing needs a
        // wait of its own.
        env.Env.StepUntil(() => !PopupController.Require().IsPopupActive(), "the offer to close");
    }

    private PurchaseTestHost Start(MemoryPreferences preferences, bool unsupportedSubscriptions = false)
    {
        // The configure callback runs before the two frames that start the purchase front, so the
        // service already gives the unsupported answer when it first comes up.
        var env = new PurchaseTestHost(_loopback.BaseUrl, preferences, configure: unsupportedSubscriptions
            ? purchase => ((SimulatedPurchaseService)purchase.PurchaseService).AnswerSubscriptionsUnsupported = true
            : null);
        // Must follow the constructor, which sets the flag to false; the host's Dispose puts back
        // the value from before the test.
        Global.IsUSPayPrice = true;
        GoldTemplates.Register(env.Env.Host);
        return env;
    }

    /// <summary>Confirms the payment sheet now open; returns its order number.</summary>
    private static string Pay(PurchaseTestHost env)
    {
        // The sheet opens some frames after the purchase begins, so a purchase must be under way
        // before Pay is called. The sheet is kept in a local so that its order number can still be
        // read after the tap.
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var sheet = env.Env.Editor.PaySheet!;
        env.Env.Tap(sheet.BuyButton);
        return sheet.OrderId;
    }

    /// <summary>
    /// Steps until the active popup is a T that is fully opaque and not hiding, so a test doesn't
    /// press buttons during a fade. A popup without a CanvasGroup never qualifies, as null &gt;= 1
    /// is false.
    /// </summary>
    private static T WaitFor<T>(PurchaseTestHost env) where T : Popup
    {
        var popups = PopupController.Require();
        env.Env.StepUntil(() => popups.GetCurrentActivePopup() is T { IsHiding: false } popup && popup.CanvasGroup?.Alpha >= 1f, typeof(T).Name);
        return (T)popups.GetCurrentActivePopup()!;
    }
}
