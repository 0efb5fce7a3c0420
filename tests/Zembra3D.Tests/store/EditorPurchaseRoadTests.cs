/*
 * Runs purchases from BuyProduct through the payment sheet to the server's order record and the
 * player's gold, against a loopback server. StepUntil keeps the game running until a named
 * condition holds, since the sheet, the reports and the credit arrive some steps after the call
 * that causes them. Each test takes the order id from the open sheet and uses it to look the order
 * up in the server's store. Both sides are then compared: what the server recorded and what the
 * game credited.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;
using Zembra3D.Server.Storage;
using Zembra3D.Store;
using Zembra3D.Store.Purchase;

namespace Zembra3D.Tests.Store;

/// <summary>
/// The desktop road of a purchase: the editor adapter's order on the real web API (priced from the game's
/// own price table), its payment sheet, the test payment and the delivery report, and the credit.
/// </summary>
public sealed class EditorPurchaseRoadTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body. xUnit also makes a new
    /// instance for each test, so no orders carry over from one test to another.
    /// </summary>
    private LoopbackServer _loopback = null!;

    public async Task InitializeAsync() => _loopback = await LoopbackServer.StartAsync();

    public async Task DisposeAsync() => await _loopback.DisposeAsync();

    [Fact]
    public async Task Buying_on_the_sheet_pays_delivers_and_credits_once_even_when_the_delivery_is_confirmed_again()
    {
        using var env = new PurchaseTestHost(_loopback.BaseUrl);
        var gold = env.Gold;
        var credited = 0;
        // Counts the events beside the gold balance, so a repeated credit is noticed in both
        // figures.
        env.Purchase.OnPurchaseCredited += (_, _) => credited++;

        env.Purchase.BuyProduct(ProductTypes.Gold150);
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var sheet = env.Env.Editor.PaySheet!;
        Assert.Equal(("150 Gold", "¥12"), (sheet.ProductText, sheet.PriceText));
        // Copied while the sheet is open; the order is looked up by it after the sheet has gone.
        var orderId = sheet.OrderId;
        env.Env.Tap(sheet.BuyButton);
        env.Env.StepUntil(() => credited > 0, "the credit");

        Assert.Equal(gold + 150, env.Gold);
        var order = await _loopback.Store.FindOrderAsync(orderId, default);
        // Give is the status after the delivery report, so the order has been both paid and
        // delivered, at the 12 shown on the sheet.
        Assert.Equal((OrderStatus.Give, true, 12f, 2010), (order!.Status, order.Paid, order.Price, order.ActionId));

        // The same delivery confirmed again: the server answers that nothing changed, and nothing is credited.
        var again = false;
        // Uses the action id and order id of the finished purchase. The callback only signals that
        // an answer has come; whether anything changed is read from the gold afterwards.
        QV.API.DeliverySuc(new GoodsData { actionId = 2010, orderId = orderId }, _ => again = true, null);
        env.Env.StepUntil(() => again, "the repeated delivery");
        // Offers the same order straight to the controller too. It returns false because the order
        // id was already credited, so the gain stays 150 and does not become 300.
        Assert.False(env.Purchase.CreditOnce(ProductTypes.Gold150, orderId, null));
        Assert.Equal((gold + 150, 1), (env.Gold, credited));
    }

    [Fact]
    public async Task A_game_stopped_after_the_server_recorded_the_delivery_credits_the_order_at_its_next_start()
    {
        using var env = new PurchaseTestHost(_loopback.BaseUrl);
        var gold = env.Gold;

        env.Purchase.BuyProduct(ProductTypes.Gold500);
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var orderId = env.Env.Editor.PaySheet!.OrderId;
        env.Env.Tap(env.Env.Editor.PaySheet.BuyButton);
        // The purchase front goes before the delivery answer arrives, as in a game stopped at that moment.
        EngineObject.Destroy(env.Purchase);
        // The condition is synchronous, so it blocks on the lookup at each poll; the null check
        // covers a lookup that finds no order.
        env.Env.StepUntil(() => _loopback.Store.FindOrderAsync(orderId, default).Result?.Status == OrderStatus.Give, "the delivery report");
        // Lets the payment finish with no purchase controller present, so the unchanged gold below
        // shows that nothing else credits the order.
        env.Env.StepUntil(() => !QV.API.IsPaying, "the payment to end");
        Assert.Equal(gold, env.Gold);

        var credited = 0;
        // The new controller has to find the open order by itself, as no purchase is requested
        // again. The handler is attached after it is added, so the credit must come in a later
        // step to be counted.
        var restarted = env.AddPurchaseController();
        restarted.OnPurchaseCredited += (_, _) => credited++;
        env.Env.StepUntil(() => credited > 0, "the credit after the restart");

        Assert.Equal(gold + 500, env.Gold);
        // The ledger has to remember the order as credited, since that record is what a later
        // start can go by.
        Assert.True(restarted.Ledger.IsCredited(orderId));
    }

    [Fact]
    public async Task Cancelling_the_sheet_cancels_the_order_toasts_the_reason_and_credits_nothing()
    {
        using var env = new PurchaseTestHost(_loopback.BaseUrl);
        var gold = env.Gold;
        var failures = new List<PurchaseFailureReason>();
        env.Purchase.OnPurchaseItemFailed += failures.Add;

        env.Purchase.BuyProduct(ProductTypes.Gold150);
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var orderId = env.Env.Editor.PaySheet!.OrderId;
        env.Env.Tap(env.Env.Editor.PaySheet.CancelButton);
        // The cancel reaches the server as a separate report after the tap, so the order's status
        // has to be waited for before it is checked.
        env.Env.StepUntil(() => _loopback.Store.FindOrderAsync(orderId, default).Result?.Status == OrderStatus.Cancel, "the cancel report");

        Assert.Equal([PurchaseFailureReason.UserCancelled], failures);
        Assert.Equal("Purchase cancelled.", env.NoticeText);
        Assert.Equal(gold, env.Gold);
        // No pending entry may stay behind, because a later start would otherwise still have this
        // order to settle.
        Assert.Empty(env.Purchase.Ledger.Pending);
        Assert.False((await _loopback.Store.FindOrderAsync(orderId, default))!.Paid);
    }

    [Fact]
    public async Task A_sheet_left_open_past_the_payment_time_out_closes_and_its_order_is_cancelled()
    {
        using var env = new PurchaseTestHost(_loopback.BaseUrl);
        SDKConfig.PayTimeout = 2f;
        var failures = new List<PurchaseFailureReason>();
        env.Purchase.OnPurchaseItemFailed += failures.Add;

        env.Purchase.BuyProduct(ProductTypes.Gold150);
        env.Env.StepUntil(() => env.Env.Editor.PaySheet is not null, "the payment sheet");
        var orderId = env.Env.Editor.PaySheet!.OrderId;
        // No button is tapped in this test, so the failure can come only from the time-out. It is
        // reported as Unknown, unlike the UserCancelled of a tapped cancel.
        env.Env.StepUntil(() => failures.Count > 0, "the payment time-out");

        Assert.Null(env.Env.Editor.PaySheet);
        Assert.Equal([PurchaseFailureReason.Unknown], failures);
        // The sheet closes and the failure is raised without waiting for the server, so the
        // cancelled status needs a wait of its own.
        env.Env.StepUntil(() => _loopback.Store.FindOrderAsync(orderId, default).Result?.Status == OrderStatus.Cancel, "the cancel report");
        Assert.False((await _loopback.Store.FindOrderAsync(orderId, default))!.Paid);
    }
}
