/*
 * Tests payment through QV.API.CallPay and DeliverySuc, and the IsPaying flag that spans the two.
 * The first two tests work the editor's payment sheet against a running API server and read the
 * order back from its store. The theory puts a ScriptedAdapter in the platform's place, so the
 * test holds the answer callbacks and can fire them late, twice or after a failure. Those
 * callbacks exist only once CallPay or DeliverySuc has reached the adapter, so each scenario makes
 * its call first.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;
using Zembra3D.Server.Storage;

namespace Zembra3D.Tests.Sdk;

public sealed class PaymentTests
{
    [Fact]
    public async Task An_editor_order_goes_from_creation_through_the_payment_sheet_to_delivery_on_the_server()
    {
        await using var server = await ApiServer.StartAsync();
        // Declared after the server, so it is disposed first and the game is gone before the
        // server stops.
        using var env = new SdkTestHost(server.BaseUrl);
        QVEditorConfig.IsPaySucReport = true;
        env.StartUp();
        GoodsData? paid = null, delivered = null;
        string? failed = null;

        QV.API.CallPay(ApiServer.GoldAction, goods => paid = goods, text => failed = text);
        env.StepUntil(() => env.Editor.PaySheet is not null, "the payment sheet");
        var sheet = env.Editor.PaySheet!;
        Assert.Equal(("Gold100", "¥6.00"), (sheet.ProductText, sheet.PriceText));
        Assert.True(QV.API.IsPaying);

        env.Tap(sheet.BuyButton);
        // Waiting for either outcome lets a refused payment end the wait at once and show its text
        // in the next assertion, instead of stepping on for a success that cannot come.
        env.StepUntil(() => paid is not null || failed is not null, "the payment answer");
        Assert.Null(failed);
        Assert.Equal((ApiServer.GoldAction, ApiServer.GoldPrice, "Gold100"), (paid!.actionId, paid.price, paid.name));
        var order = await server.Store.FindOrderAsync(paid.orderId, default);
        Assert.Equal((OrderStatus.Buy, true, true), (order!.Status, order.Paid, order.Test));
        Assert.True(QV.API.IsPaying, "a paid order keeps the paying flag until its delivery is confirmed");

        // Delivery closes the order: the stored status goes from Buy to Give, and only then does
        // the paying flag drop.
        QV.API.DeliverySuc(paid, goods => delivered = goods, text => failed = text);
        env.StepUntil(() => delivered is not null || failed is not null, "the delivery answer");
        Assert.Null(failed);
        Assert.False(QV.API.IsPaying);
        Assert.Equal(OrderStatus.Give, (await server.Store.FindOrderAsync(paid.orderId, default))!.Status);
    }

    [Fact]
    public async Task Cancelling_the_sheet_fails_the_payment_clears_the_flag_and_cancels_the_order()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        string? failed = null;
        var paid = false;

        QV.API.CallPay(ApiServer.GoldAction, _ => paid = true, text => failed = text);
        env.StepUntil(() => env.Editor.PaySheet is not null, "the payment sheet");
        // Kept before the tap, so the later wait on the server's order does not depend on the
        // sheet still being there.
        var orderId = env.Editor.PaySheet!.OrderId;
        env.Tap(env.Editor.PaySheet.CancelButton);

        // No wait stands between the tap and these checks: the failure text and the cleared flag
        // must be in place when Tap returns, while the server learns of the cancel later.
        Assert.Equal("cancel", failed);
        Assert.False(paid);
        Assert.False(QV.API.IsPaying);
        // The condition is synchronous, hence the blocking Result; an order not found gives null,
        // which simply keeps the wait going.
        env.StepUntil(() => server.Store.FindOrderAsync(orderId, default).Result?.Status == OrderStatus.Cancel, "the cancel report");
    }

    [Theory]
    [InlineData("repeated payment answer")]
    [InlineData("answer after the time-out")]
    [InlineData("failed delivery")]
    [InlineData("second payment while paying")]
    [InlineData("free pay outside developer mode")]
    [InlineData("free pay in developer mode")]
    public void Payment_answers_are_taken_once_and_the_paying_flag_never_sticks(string scenario)
    {
        using var env = new SdkTestHost(null);
        // Set before Init, which creates the adapter; the cast of QV.SDK below relies on it.
        env.Sdk.PlatformAdapter = go => go.AddComponent<ScriptedAdapter>();
        QV.Init();
        var adapter = (ScriptedAdapter)QV.SDK!;
        var (paid, failures, delivered) = (0, new List<string>(), 0);
        // Repeated calls add to the same counters, so a scenario can check the total over several
        // payments.
        void Pay() => QV.API.CallPay(7, _ => paid++, failures.Add);

        switch (scenario)
        {
            // The first answer settles the payment: a second success and a late failure leave paid
            // at 1 and no failures.
            case "repeated payment answer":
                Pay();
                adapter.PaySucceed!(new GoodsData { actionId = 7 });
                adapter.PaySucceed!(new GoodsData { actionId = 7 });
                adapter.PayFail!("late");
                Assert.Equal((1, 0), (paid, failures.Count));
                break;
            case "answer after the time-out":
                SDKConfig.PayTimeout = 1f;
                Pay();
                // At 30 frames a second, 40 frames are about 1.33 s, past the 1 s limit, so the
                // success that follows comes too late and is dropped.
                env.Host.Run(40);
                adapter.PaySucceed!(new GoodsData { actionId = 7 });
                Assert.Equal((0, "timeout"), (paid, Assert.Single(failures)));
                Assert.False(QV.API.IsPaying);
                break;
            case "failed delivery":
                Pay();
                adapter.PaySucceed!(new GoodsData { actionId = 7 });
                QV.API.DeliverySuc(new GoodsData { actionId = 7 }, _ => delivered++, failures.Add);
                // The failure comes first and settles the delivery, so the success after it must
                // not reach the caller.
                adapter.DeliverFail!("not delivered");
                adapter.DeliverSucceed!();
                Assert.Equal((0, "not delivered"), (delivered, Assert.Single(failures)));
                Assert.False(QV.API.IsPaying);
                break;
            // Three calls but two "pay 7" steps: the second is refused before it reaches the
            // adapter, and the decline lowers the flag so that the third gets through.
            case "second payment while paying":
                Pay();
                Pay();
                Assert.Equal("IsPaying", Assert.Single(failures));
                adapter.PayFail!("declined");
                Pay();
                Assert.Equal(["IsPaying", "declined"], failures);
                Assert.Equal(2, adapter.Steps.Count(step => step == "pay 7"));
                break;
            // The free-pay switch alone changes nothing: the adapter is still asked, and paid
            // stays 0 because it has not answered.
            case "free pay outside developer mode":
                SDKConfig.IsFreePay = true;
                Pay();
                Assert.Equal((0, true), (paid, adapter.Steps.Contains("pay 7")));
                break;
            // With both switches on, the payment succeeds inside the call, the adapter is not
            // asked and the flag is already down afterwards.
            case "free pay in developer mode":
                SDKConfig.IsFreePay = true;
                FrameworkConfig.DeveloperMode = true;
                Pay();
                Assert.Equal((1, false, false), (paid, adapter.Steps.Contains("pay 7"), QV.API.IsPaying));
                break;
        }
    }
}
