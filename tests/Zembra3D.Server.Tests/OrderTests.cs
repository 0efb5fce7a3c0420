using System.Security.Cryptography;
using System.Text;

namespace Zembra3D.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class OrderTests(ServerFixture fixture)
{
    [Fact]
    public async Task An_order_is_delivered_exactly_once()
    {
        var orderId = await CreateOrderAsync(1001, expectedPrice: 6f);

        (await fixture.Client.PutAsync(StatusPath(orderId, 1))).AssertSuccess();
        (await fixture.Client.PutAsync(StatusPath(orderId, 4))).AssertSuccess();

        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 4))).Code());
        Assert.Equal(409, (await fixture.Client.PutAsync(StatusPath(orderId, 1))).Code());
    }

    [Fact]
    public async Task Status_reports_with_a_wrong_sign_or_order_are_refused()
    {
        var orderId = await CreateOrderAsync(1001, expectedPrice: 6f);

        Assert.Equal(403, (await fixture.Client.PutAsync($"mini/order/updateOrderStatus?orderSn={orderId}&status=4&sign=00&channel=wx")).Code());
        Assert.Equal(404, (await fixture.Client.PutAsync(StatusPath("20250101000000123456789012", 4))).Code());
        Assert.Equal(400, (await fixture.Client.PutAsync(StatusPath(orderId, 0))).Code());
        // The refused reports changed nothing: the order can still be delivered.
        (await fixture.Client.PutAsync(StatusPath(orderId, 4))).AssertSuccess();
    }

    [Fact]
    public async Task Goods_come_from_the_price_table_and_unknown_products_sell_at_zero()
    {
        var goods = (await fixture.Client.GetAsync("api/goods/getGameGoodsByAIdUnSec?actionId=1001")).AssertSuccess();
        Assert.Equal(6f, goods.GetProperty("price").GetSingle());
        Assert.Equal("Gold100", goods.GetProperty("name").GetString());
        Assert.Equal(404, (await fixture.Client.GetAsync("api/goods/getGameGoodsByAIdUnSec?actionId=1401")).Code());

        await CreateOrderAsync(1401, expectedPrice: 0f);
    }

    private async Task<string> CreateOrderAsync(int actionId, float expectedPrice)
    {
        // Both spellings of the app id travel, as the game sends them.
        var data = (await fixture.Client.PostJsonAsync("mini/order/unifyCreateOrder", new Dictionary<string, string>
        {
            ["appId"] = "local",
            ["appid"] = "local",
            ["actionId"] = actionId.ToString(),
            ["currency"] = "CNY",
            ["userInfo"] = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"lv\":\"3\"}")),
            ["count"] = "1",
        }, ServerClient.NewDevice())).AssertSuccess();
        Assert.Equal(actionId, data.GetProperty("actionId").GetInt32());
        Assert.Equal(expectedPrice, data.GetProperty("price").GetSingle());
        return data.GetProperty("orderId").GetString()!;
    }

    /// <summary>The path the game sends: sign = hex MD5 of the hex MD5 of order number + status.</summary>
    private static string StatusPath(string orderId, int status)
    {
        var first = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(orderId + status)));
        var sign = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(first)));
        return $"mini/order/updateOrderStatus?orderSn={orderId}&status={status}&sign={sign}&channel=wx";
    }
}
