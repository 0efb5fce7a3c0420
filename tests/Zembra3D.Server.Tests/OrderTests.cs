/*
 * Follows a test order through the order endpoints: creation, payment confirmation, then signed
 * status reports. The envelope codes show which step was refused, and the stored order is read
 * once to check the final state. The helpers build the requests the way the game does; StatusPath
 * signs each report, so a refusal in most cases has a cause other than the sign. An order must be
 * confirmed before a report of status 1 or 4 is taken.
 */
using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class OrderTests(ServerFixture fixture)
{
    [Fact]
    public async Task A_test_order_is_bought_only_after_its_payment_step_and_delivered_exactly_once()
    {
        var player = await fixture.Client.NewPlayerAsync();
        var orderId = await CreateOrderAsync(player, 1001, expectedPrice: 6f);

        // Both reports are signed correctly and come from the owner, so the 409 is due to the
        // missing payment alone.
        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 1), player)).Code());
        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 4), player)).Code());
        await ConfirmAsync(player, orderId);
        (await fixture.Client.PutAsync(StatusPath(orderId, 1), player)).AssertSuccess();
        (await fixture.Client.PutAsync(StatusPath(orderId, 4), player)).AssertSuccess();

        // A delivery report sent again succeeds without acting twice; nothing leaves the given status.
        var repeated = await fixture.Client.PutAsync(StatusPath(orderId, 4), player);
        Assert.Equal(200, repeated.Code());
        Assert.Equal("order already has this status", repeated.GetProperty("msg").GetString());
        // Status 4 is final: going back to 1 or on to 2 is a conflict, unlike a repeat of 4, which
        // is answered with 200.
        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 1), player)).Code());
        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 2), player)).Code());
        var stored = await fixture.Store.FindOrderAsync(orderId, default);
        // Read from the store, since the answers alone do not show what was kept.
        Assert.Equal((Storage.OrderStatus.Give, true, true), (stored!.Status, stored.Paid, stored.Test));
    }

    [Fact]
    public async Task Status_reports_with_a_wrong_sign_secret_or_owner_are_refused_and_change_nothing()
    {
        var player = await fixture.Client.NewPlayerAsync();
        var stranger = await fixture.Client.NewPlayerAsync();
        // The order is confirmed before the refusals are tried, so none of them can be explained
        // by a missing payment.
        var orderId = await CreateOrderAsync(player, 1001, expectedPrice: 6f);
        await ConfirmAsync(player, orderId);

        Assert.Equal(403, (await fixture.Client.PutAsync($"mini/order/updateOrderStatus?orderSn={orderId}&status=4&sign=00&channel=wx", player)).Code());
        // This order number does not exist but its sign is right, so the answer is 404 and not the
        // 403 of a wrong sign.
        Assert.Equal(404, (await fixture.Client.PutAsync(StatusPath("20250101000000123456789012", 4), player)).Code());
        Assert.Equal(400, (await fixture.Client.PutAsync(StatusPath(orderId, 0), player)).Code());
        Assert.Equal(401, (await fixture.Client.PutAsync(StatusPath(orderId, 4))).Code());
        // A stranger gets the same 404 as for an unknown order, so the answer does not reveal that
        // the order exists. The report that succeeds at the end shows that the refused ones left
        // the order paid and undelivered.
        Assert.Equal(404, (await fixture.Client.PutAsync(StatusPath(orderId, 4), stranger)).Code());
        Assert.Equal(404, (await fixture.Client.PostJsonAsync("mini/order/confirmTestPayment", new { orderSn = orderId }, stranger)).Code());

        (await fixture.Client.PutAsync(StatusPath(orderId, 4), player)).AssertSuccess();
    }

    [Fact]
    public async Task Orders_are_priced_from_the_price_table_and_unknown_products_are_not_sold()
    {
        var player = await fixture.Client.NewPlayerAsync();
        var goods = (await fixture.Client.GetAsync("api/goods/getGameGoodsByAIdUnSec?actionId=1001")).AssertSuccess();
        Assert.Equal(6f, goods.GetProperty("price").GetSingle());
        Assert.Equal("Gold100", goods.GetProperty("name").GetString());
        // Product 1401 is missing from the goods answer and, just below, cannot be ordered either;
        // both give 404.
        Assert.Equal(404, (await fixture.Client.GetAsync("api/goods/getGameGoodsByAIdUnSec?actionId=1401")).Code());

        Assert.Equal(404, (await PostOrderAsync(player, 1401, test: false)).Code());
        // Only the device id is passed here instead of the whole player, so the secret is missing
        // and the order is refused with 401.
        Assert.Equal(401, (await fixture.Client.PostJsonAsync("mini/order/unifyCreateOrder", new { actionId = "1001" }, player.Uuid)).Code());
        var paidOrder = (await PostOrderAsync(player, 1001, test: false)).AssertSuccess().GetProperty("orderId").GetString()!;
        // Only test orders are paid by the stand-in's sheet; a real order waits for a payment provider.
        Assert.Equal(403, (await fixture.Client.PostJsonAsync("mini/order/confirmTestPayment", new { orderSn = paidOrder }, player)).Code());
    }

    private async Task<string> CreateOrderAsync(Player player, int actionId, float expectedPrice)
    {
        // The request states a price of 0.01, so finding the expected price in the answer shows
        // that the server used its own.
        var data = (await PostOrderAsync(player, actionId, test: true)).AssertSuccess();
        Assert.Equal(actionId, data.GetProperty("actionId").GetInt32());
        Assert.Equal(expectedPrice, data.GetProperty("price").GetSingle());
        Assert.Equal("Gold100", data.GetProperty("name").GetString());
        return data.GetProperty("orderId").GetString()!;
    }

    // Both spellings of the app id travel, as the game sends them; a price the client might add is ignored.
    private Task<System.Text.Json.JsonElement> PostOrderAsync(Player player, int actionId, bool test) =>
        fixture.Client.PostJsonAsync("mini/order/unifyCreateOrder", new Dictionary<string, string>
        {
            ["appId"] = "local",
            ["appid"] = "local",
            ["actionId"] = actionId.ToString(),
            ["currency"] = "CNY",
            ["userInfo"] = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"lv\":\"3\"}")),
            ["count"] = "1",
            ["price"] = "0.01",
            ["testOrder"] = test ? "1" : "0",
        }, player);

    /// <summary>
    /// Fails the calling test at once if the confirmation is refused, so later assertions can rely
    /// on a paid order.
    /// </summary>
    private async Task ConfirmAsync(Player player, string orderId) =>
        (await fixture.Client.PostJsonAsync("mini/order/confirmTestPayment", new { orderSn = orderId }, player)).AssertSuccess();

    /// <summary>The path the game sends: sign = hex MD5 of the hex MD5 of order number + status.</summary>
    private static string StatusPath(string orderId, int status)
    {
        // For status 4 the hashed text is the order number with the digit 4 appended. The second
        // hash runs over the 32 hex letters as text, not over the 16 raw bytes, so upper-case
        // letters would give a different sign.
        var first = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(orderId + status)));
        var sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(first)));
        return $"mini/order/updateOrderStatus?orderSn={orderId}&status={status}&sign={sign}&channel=wx";
    }
}
