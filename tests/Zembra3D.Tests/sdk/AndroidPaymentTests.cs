/*
 * Follows a payment from CallPay through the host's reply to its delivery, and checks that goods
 * are granted at most once and that a payment that fails does not leave IsPaying set. StartRoad
 * prepares the host with a short time-out and an optional script; without a script the host sends
 * its own paid reply and keeps the order as undelivered. PayRecorder collects the outcomes and has
 * to exist before CallPay. A paid order stays open until DeliverySuc confirms it, and one whose
 * reply was missed is fetched through CheckReplenishment and closed by ReplenishmentSuc.
 */
using Zembra3D.Sdk;
using Zembra3D.Sdk.Android;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Tests.Sdk;

public class AndroidPaymentTests
{
    /// <summary>
    /// The raw JSON replies below spell this number out as "action_id":7 and use 8 as a foreign
    /// product, so a new value must be changed there as well.
    /// </summary>
    private const int Product = 7;

    [Fact]
    public void A_paid_reply_grants_the_goods_once_and_the_delivery_confirms_the_order_to_the_host()
    {
        using var road = StartRoad(script: null);
        road.Phone.Prices[Product] = 30;
        var pay = new PayRecorder(road);

        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        Assert.Empty(pay.Paid);
        road.Env.Host.Run(3);

        var goods = Assert.Single(pay.Paid);
        // Price and order number come from the host: 30 was set in its price table above, and
        // ADR000001 is the first order it hands out.
        Assert.Equal((Product, 30f, "ADR000001"), (goods.actionId, goods.price, goods.orderId));
        Assert.Equal([goods], pay.Events);
        Assert.True(QV.API.IsPaying, "paid but not yet delivered");

        var delivered = 0;
        // Delivery confirms the order within the call, so no frames are run before the checks.
        // Only this step clears the paying flag and the host's undelivered list.
        QV.API.DeliverySuc(goods, _ => delivered++, pay.Failed.Add);
        Assert.Equal(1, delivered);
        Assert.Equal(1, road.Phone.Deliveries);
        Assert.Empty(road.Phone.Undelivered);
        Assert.False(QV.API.IsPaying);
        Assert.Empty(pay.Failed);
    }

    // Each reply is "frames|json": sent that many frames after the payment call.
    public static TheoryData<string, string[], int, string[]> BadReplies => new()
    {
        { "a repeated reply", [Paid(1), Paid(5)], 1, [] },
        { "a reply after the time-out", [Paid(90)], 0, ["timeout"] },
        { "no reply", [], 0, ["timeout"] },
        {
            "broken and foreign replies, then none",
            ["1|{broken", "2|{\"code\":100,\"flag\":1}", Paid(3, actionId: 8), "4|{\"code\":\"x\",\"flag\":1}",
             "5|{\"code\":100,\"flag\":9,\"action_id\":7,\"orderSn\":\"X\"}", "6|[]"],
            0, ["timeout"]
        },
        { "broken replies, then a good one", ["1|{\"code\":100", "2|{\"code\":100,\"flag\":1,\"action_id\":7}", Paid(4)], 1, [] },
    };

    /// <summary>
    /// Unusable replies are passed over, not counted as failures. In the mixed row, frames 1 to 6
    /// bring broken JSON, a missing action, product 8, a text code, flag 9 and an array, yet the
    /// one failure is the time-out. In the last row the good reply on frame 4 still pays after two
    /// bad ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadReplies))]
    public void Each_payment_takes_one_good_reply_and_never_stays_paying(string what, string[] replies, int paid, string[] failures)
    {
        using var road = StartRoad(call => call.Method == "callPay" ? replies.Select(Scripted) : null);
        var pay = new PayRecorder(road);

        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        // Four seconds is twice the PayTimeout set in StartRoad, so the time-out has passed in
        // each row before the checks.
        road.Env.RunSeconds(4f);

        Assert.True(paid == pay.Paid.Count, what + ": paid " + pay.Paid.Count + " times");
        Assert.Equal(paid, pay.Events.Count);
        Assert.Equal(failures, pay.Failed);
        // After a paid reply the flag rightly stays set until delivery, so it is checked only
        // where nothing was paid.
        if (paid == 0)
        {
            Assert.False(QV.API.IsPaying, what + ": the paying flag stayed set");
            // The next payment is taken, not refused as "IsPaying".
            road.Phone.Script = null;
            QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
            road.Env.Host.Run(3);
            Assert.Single(pay.Paid);
        }
    }

    [Fact]
    public void A_refused_payment_and_a_failing_host_call_fail_and_clear_the_paying_flag()
    {
        // Unlike a broken reply, a clear refusal ends the payment at once, within three frames and
        // without the time-out.
        using var road = StartRoad(call => call.Method == "callPay" ? [ScriptedReply.PayFailed()] : null);
        var pay = new PayRecorder(road);

        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        road.Env.Host.Run(3);
        Assert.Equal(["pay fail"], pay.Failed);
        Assert.False(QV.API.IsPaying);

        // Here the failure is reported inside CallPay, with the host's error text passed on to the
        // callback.
        road.Phone.FailingMethods.Add("callPay");
        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        Assert.Equal(2, pay.Failed.Count);
        Assert.Contains("callPay failed in the host", pay.Failed[1]);
        Assert.False(QV.API.IsPaying);
        Assert.Empty(pay.Paid);
    }

    [Fact]
    public void A_failed_delivery_is_reported_as_a_failure_and_the_order_stays_with_the_host()
    {
        using var road = StartRoad(script: null);
        var pay = new PayRecorder(road);
        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        road.Env.Host.Run(3);
        // Only the confirmation is made to fail, after the payment itself went through. The flag
        // is still cleared, so the player can pay again while the host keeps the order.
        road.Phone.FailingMethods.Add("callPayBack");

        var delivered = 0;
        QV.API.DeliverySuc(Assert.Single(pay.Paid), _ => delivered++, pay.Failed.Add);

        Assert.Equal(0, delivered);
        Assert.Single(pay.Failed);
        Assert.False(QV.API.IsPaying);
        Assert.Single(road.Phone.Undelivered);
    }

    [Fact]
    public void An_order_whose_reply_came_too_late_is_handed_over_by_the_next_replenishment_check()
    {
        using var road = StartRoad(script: null);
        road.Phone.Prices[Product] = 12;
        var pay = new PayRecorder(road);
        // The host's own replies are reused, so the order is recorded as usual and only the news
        // of it comes too late.
        road.Phone.Script = call => call.Method == "callPay" ? LateDefault(road.Phone, call) : null;
        QV.API.CallPay(Product, pay.Paid.Add, pay.Failed.Add);
        road.Env.RunSeconds(4f);
        Assert.Equal(["timeout"], pay.Failed);
        Assert.Empty(pay.Paid);

        road.Phone.Script = null;
        GoodsData? recovered = null;
        // The recovered goods carry the first order's number and price, so it is the same order
        // and not a new purchase.
        QV.API.CheckReplenishment(goods => recovered = goods);
        road.Env.Host.Run(3);

        Assert.NotNull(recovered);
        Assert.Equal((Product, 12f, "ADR000001"), (recovered!.actionId, recovered.price, recovered.orderId));
        Assert.False(QV.API.IsPaying);
        var confirmed = 0;
        QV.API.ReplenishmentSuc(recovered, () => confirmed++, pay.Failed.Add);
        Assert.Equal(1, confirmed);
        Assert.Empty(road.Phone.Undelivered);
    }

    /// <summary>
    /// Time-out and script are set before Start, so they already hold for calls made during the
    /// start-up.
    /// </summary>
    private static AndroidRoad StartRoad(Func<AndroidHostCall, IEnumerable<ScriptedReply>?>? script)
    {
        var road = new AndroidRoad(start: false);
        SDKConfig.PayTimeout = 2f;
        road.Phone.Script = script;
        road.Start();
        return road;
    }

    /// <summary>The host's own paid reply (its order stays undelivered), sent 90 frames late.</summary>
    private static IEnumerable<ScriptedReply> LateDefault(ScriptableAndroidHost phone, AndroidHostCall call) =>
        phone.DefaultReplies(call).Select(reply => reply with { AfterFrames = 90 });

    /// <summary>
    /// Paid(3, actionId: 8) gives "3|" followed by the JSON of a paid reply for product 8.
    /// </summary>
    private static string Paid(int afterFrames, int actionId = Product) =>
        afterFrames + "|" + ScriptedReply.Paid(actionId, 6, "X1").Json;

    /// <summary>
    /// Splits at the first bar only, so the JSON may contain others: "1|{broken" becomes the text
    /// "{broken" after 1 frame. A reply without a bar throws.
    /// </summary>
    private static ScriptedReply Scripted(string reply)
    {
        var bar = reply.IndexOf('|');
        return new ScriptedReply(reply[(bar + 1)..], int.Parse(reply[..bar], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Paid and Failed fill only through the Add methods a test passes on, while Events listens to
    /// PaySuc by itself, so comparing them shows that callback and event agree.
    /// </summary>
    private sealed class PayRecorder
    {
        public PayRecorder(AndroidRoad road) => road.Env.Listen(SDKEvent.PaySuc, Events.Add);

        public List<GoodsData> Paid { get; } = [];
        public List<string> Failed { get; } = [];
        public List<GoodsData> Events { get; } = [];
    }
}
