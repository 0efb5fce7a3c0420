/*
 * Tests how CDKeyManager.ReqCdkey sorts its outcomes: a redeemed code, a used one, a malformed one
 * or a failed request. One test redeems a seeded code against a running API server, and the theory
 * feeds fixed HTTP answers through a loopback receiver. Both go through Redeem, which sends the
 * code, notes whether the loading overlay is up and steps the game host until a callback has
 * answered.
 */
using Zembra3D.Core.Alerts;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Redeem;
using Zembra3D.Server;

namespace Zembra3D.Tests.Sdk;

public sealed class RedeemCodeTests
{
    [Fact]
    public async Task A_code_is_redeemed_once_and_refused_the_second_time()
    {
        await using var server = await ApiServer.StartAsync(options =>
            options.RedeemCodes = [new RedeemCodeSeed { Code = "GIFT2030", ActionId = 1001, GoodsName = "gold", GoodsNum = 100 }]);
        using var env = new SdkTestHost(server.BaseUrl);
        env.StartUp();
        var raised = new List<RedeemCodeData>();
        env.Listen(SDKEvent.ReqCdkeySuc, raised.Add);
        var manager = CDKeyManager.GetInstance();

        var first = Redeem(env, "GIFT2030");
        Assert.True(first.LoadingShown, "the overlay shows while the request runs");
        Assert.Equal(("GIFT2030", "gold", 100, 1001), (first.Record!.redeemCode, first.Record.goodsName, first.Record.goodsNum, first.Record.actionId));
        // The event and the success callback must hand over the same record object, and the event
        // must fire once.
        Assert.Same(first.Record, Assert.Single(raised));
        Assert.False(AlertManager.Instance.IsLoadingShown, "the overlay goes with the answer");

        Assert.Equal(QVCdkeyError.hasUsed, Redeem(env, "GIFT2030").Error);
        // A code the server does not know is reported just like a used one; only a malformed code,
        // such as the one with a space below, gives codeErr.
        Assert.Equal(QVCdkeyError.hasUsed, Redeem(env, "NOSUCHCODE").Error);
        Assert.Equal(QVCdkeyError.codeErr, Redeem(env, "BAD CODE").Error);
        // Still one entry after three refusals: the success event must stay silent for them.
        Assert.Single(raised);

        QVCdkeyError? tooShort = null;
        manager.ReqCdkey("GIFT2", _ => { }, e => tooShort = e);
        Assert.Equal(QVCdkeyError.codeErr, tooShort); // refused before any request could be answered
    }

    /// <summary>
    /// Success, a null error, needs envelope code 200 and redeemStatus 0. Status 1, code 409 or a
    /// missing "data" count as used; other envelope codes, HTTP 500 and text that is not JSON count
    /// as a failed request.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"code\":200,\"data\":{\"redeemStatus\":0,\"goodsNum\":3}}", null)]
    [InlineData(200, "{\"code\":200,\"data\":{\"redeemStatus\":1}}", QVCdkeyError.hasUsed)]
    [InlineData(200, "{\"code\":409,\"msg\":\"code has been used up\"}", QVCdkeyError.hasUsed)]
    [InlineData(200, "{\"code\":500,\"msg\":\"database is down\"}", QVCdkeyError.reqErr)]
    [InlineData(200, "{\"code\":401,\"msg\":\"identity secret missing\"}", QVCdkeyError.reqErr)]
    [InlineData(500, "internal error", QVCdkeyError.reqErr)]
    [InlineData(200, "<html>not json</html>", QVCdkeyError.reqErr)]
    [InlineData(200, "{\"code\":200}", QVCdkeyError.hasUsed)]
    public void Refusals_of_the_code_are_told_apart_from_failed_requests(int status, string body, QVCdkeyError? expected)
    {
        using var receiver = new LoopbackReceiver { Answer = _ => (status, body) };
        using var env = new SdkTestHost(receiver.BaseUrl);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();

        // The characters &, = and # would cut the query short or split it, so they must arrive
        // escaped as %26, %3D and %23.
        var outcome = Redeem(env, "A&B=C#1");

        Assert.Equal(expected, outcome.Error);
        // Single also proves that a failed request is not sent again before the answer is given.
        var request = receiver.Requests.Single(r => r.PathAndQuery.Contains("redeem", StringComparison.Ordinal));
        Assert.StartsWith("/qv/redeem/updateStatus?code=A%26B%3DC%231&uuid=", request.PathAndQuery);
        Assert.EndsWith("&openId=desktop-player", request.PathAndQuery);
    }

    private static (RedeemCodeData? Record, QVCdkeyError? Error, bool LoadingShown) Redeem(SdkTestHost env, string code)
    {
        (bool Done, RedeemCodeData? Record, QVCdkeyError? Error) result = default;
        CDKeyManager.GetInstance().ReqCdkey(code, r => result = (true, r, null), e => result = (true, null, e));
        // Read before any frame is stepped, since the overlay goes away with the answer and a
        // later look would miss it.
        var loadingShown = AlertManager.Instance.IsLoadingShown;
        env.StepUntil(() => result.Done, "the redeem answer");
        return (result.Record, result.Error, loadingShown);
    }
}
