/*
 * Runs the game on the iOS adapter, QViOS, with ScriptableIosHost playing the native side. IosRoad
 * joins the two: it installs the scripted phone and chooses the adapter, and Start then hands over
 * the login data and starts the SDK. A test calls QV.API, the phone answers by script, and frames
 * are run so that the answers reach the game. The payment tests add an ApiServer, with
 * LoginDataAsync fetching the login answer that the phone then holds, so adapter and server know
 * the same player.
 */
using System.Text.Json;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Ios;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.Wire;
using Zembra3D.Server.Storage;

namespace Zembra3D.Tests.Sdk;

public sealed class IosAdapterTests
{
    /// <summary>
    /// Shared by the scripted phone and by LoginDataAsync; with different values the server would
    /// know two players, and the order tests would look for the wrong one.
    /// </summary>
    private const string Uuid = "ios-uuid-1";

    [Theory]
    [InlineData("{\"gameConfig\":{\"isOpenPay\":1,\"isprotocol\":1}}", true)]
    [InlineData("{\"gameConfig\":{\"isOpenPay\":0,\"isprotocol\":1}}", false)]
    [InlineData("", false)]
    [InlineData("{broken", false)]
    public void The_native_login_data_start_the_game_with_the_ios_identity(string loginData, bool payOpen)
    {
        using var road = new IosRoad(null);
        road.Start(loginData);

        Assert.Equal(SdkStartState.Complete, road.Env.Sdk.StartState);
        Assert.Equal(payOpen, road.Ios.IsOpenPay());
        // The test tells usable data by its first two characters: "{broken" begins with a brace
        // but no quote, so it must be dropped like the empty text, and the game starts all the
        // same.
        Assert.Equal(loginData.StartsWith("{\"", StringComparison.Ordinal), road.Ios.GetLoginData() is not null);
        var headers = road.Ios.GetHttpHeader();
        Assert.Equal(("appstore", "3", Uuid), (headers["channel"], headers["platform"], headers["uuid"]));
        Assert.NotNull(GameObject.Find(iOSReceiver.ObjectName));
    }

    [Theory]
    [InlineData("1", 1, 0, new[] { true })]
    [InlineData("1,1", 1, 0, new[] { true })]
    [InlineData("0", 0, 1, new[] { false })]
    [InlineData("", 0, 1, new[] { false })]
    [InlineData("never", 0, 0, new bool[0])]
    public void A_video_is_settled_by_the_first_native_message_only(string messages, int watched, int skipped, bool[] closes)
    {
        using var road = new IosRoad(null);
        // Splitting "" gives one empty text, so that case still sends one message, which counts as
        // not watched; "never" sends none. "1,1" sends two for the same video, numbered 1 and 4,
        // and the second must not pay out again.
        road.Phone.Script = call => call.Function != "ShowReward" ? null
            : messages == "never" ? [] : messages.Split(',').Select((m, i) => IosReply.Reward(m, 1 + 3 * i));
        road.Start("");
        var closed = new List<bool>();
        road.Env.Listen(SDKEvent.RewardClose, closed.Add);
        var (suc, fail) = (0, 0);

        QV.API.ShowReward("level", () => suc++, () => fail++);
        // Neither callback may run inside ShowReward itself; the answer comes with later frames.
        Assert.Equal(0, suc + fail);
        road.Env.Host.Run(10);

        Assert.Equal((watched, skipped), (suc, fail));
        Assert.Equal(closes, closed);
    }

    [Fact]
    public void Stray_broken_and_failing_native_answers_grant_nothing()
    {
        using var road = new IosRoad(null);
        road.Start("");
        var (suc, fail) = (0, 0);

        // A reward message with no video playing, then a message name the receiver does not know;
        // neither may throw or leave a reward waiting for the next video.
        road.Phone.Reply(IosReply.Reward("1"));
        road.Phone.Reply(new IosReply("NoSuchMessage", "1"));
        road.Env.Host.Run(3);
        road.Phone.FailingFunctions.Add("ShowReward");
        QV.API.ShowReward("level", () => suc++, () => fail++);

        // No frame has run since ShowReward: a native call that fails settles the video as failed
        // within the call, so the player is not left waiting.
        Assert.Equal((0, 1), (suc, fail));
    }

    [Fact]
    public void A_picture_save_takes_one_answer_and_fails_by_default_on_the_desktop()
    {
        using var road = new IosRoad(null);
        road.Start("");
        var picture = new Texture2D(4, 3, "shot");
        var failures = new List<string>();
        var saved = 0;

        QV.API.SaveImageToAlbum(picture, () => saved++, failures.Add);
        road.Env.Host.Run(3);
        // With no script set, the phone answers a save with its failure message, once.
        Assert.Equal([ScriptableIosHost.SaveFailedMessage], failures);

        // Two success answers to one request: the first settles it and the second must find
        // nothing to call, so saved stays at 1.
        road.Phone.Script = call => [IosReply.SavedPicture("1"), IosReply.SavedPicture("1", 2)];
        QV.API.SaveImageToAlbum(picture, () => saved++, failures.Add);
        road.Env.Host.Run(5);
        Assert.Equal(1, saved);
        Assert.Single(failures);
        // The native side receives the picture as bytes, not as an engine texture.
        Assert.IsType<byte[]>(road.Phone.Calls.Last(c => c.Function == "SaveImageToAlbum").Args[0]);
    }

    [Fact]
    public async Task A_payment_creates_its_order_cancels_it_for_want_of_a_native_purchase_and_frees_the_flag()
    {
        await using var server = await ApiServer.StartAsync(options => (options.GameConfig.IsOpenPay, options.GameConfig.IsProtocol) = (1, 1));
        using var road = new IosRoad(server.BaseUrl);
        road.Start(await LoginDataAsync(server));
        string? failed = null;

        QV.API.CallPay(ApiServer.GoldAction, _ => { }, text => failed = text);
        road.Env.StepUntil(() => failed is not null, "the payment answer");

        Assert.Equal(QViOS.NoPayWay, failed);
        Assert.False(QV.API.IsPaying);
        // The order number reaches the test through the log alone: it is the text between
        // "QViOS.CallPay.order " and the next comma, so changing that log line breaks this step.
        var orderId = road.Env.Log.Select(line => line.Split("QViOS.CallPay.order ")).First(parts => parts.Length == 2)[1].Split(',')[0];
        // The failure callback can come before the server has the cancel report, so the order is
        // polled. The condition is synchronous, hence Result.
        road.Env.StepUntil(() => server.Store.FindOrderAsync(orderId, default).Result?.Status == OrderStatus.Cancel, "the cancel report");
        SDKConfig.IsTestPay = true;
        try
        {
            // In test mode the goods carry TestPrice instead of the order's price of 6.
            Assert.Equal((QViOS.TestPrice, orderId), (QViOS.GoodsOf(new CreateOrderData { price = 6, orderId = orderId }, 1).price, orderId));
        }
        finally
        {
            SDKConfig.IsTestPay = false;
        }
    }

    [Fact]
    public async Task A_delivery_the_server_did_not_confirm_fails_and_comes_back_at_the_replenishment_check()
    {
        await using var server = await ApiServer.StartAsync(options => options.GameConfig.IsProtocol = 1);
        using var road = new IosRoad(server.BaseUrl);
        road.Start(await LoginDataAsync(server));
        var user = await server.FindPlayerAsync(road.Ios.GetOpenId(), Uuid);
        // The order is put straight into the server's store and confirmed as paid, because the
        // adapter has no native purchase to do it. It is then ready to be delivered.
        var order = (await server.Store.CreateOrderAsync("IOS-ORDER-1", new NewOrder(user!.UserId, ApiServer.GoldAction, 6, "Gold100", "CNY", 1, "", "", Test: true), 10, default))!;
        await server.Store.ConfirmTestPaymentAsync(order.OrderSn, user.UserId, default);
        var goods = new GoodsData { actionId = ApiServer.GoldAction, price = 6, orderId = order.OrderSn };
        var (delivered, failures, replenished, confirmed) = (0, new List<string>(), (GoodsData?)null, false);

        // Nothing answers at this address, so the delivery report fails, and the goods must
        // neither count as delivered nor be forgotten.
        FrameworkConfig.BaseUrl = SdkHost.ClosedUrl;
        QV.API.DeliverySuc(goods, _ => delivered++, failures.Add);
        road.Env.StepUntil(() => failures.Count == 1, "the failed delivery");
        Assert.Equal(0, delivered);
        Assert.False(QV.API.IsPaying);

        FrameworkConfig.BaseUrl = server.BaseUrl;
        QV.API.CheckReplenishment(g => replenished = g);
        // The answer is there without a frame having run: the adapter kept the undelivered goods
        // itself and did not have to ask the server.
        Assert.Equal(order.OrderSn, replenished?.orderId);
        Assert.False(QV.API.IsPaying, "a replenishment answer clears the paying flag");
        QV.API.ReplenishmentSuc(replenished!, () => confirmed = true, failures.Add);
        road.Env.StepUntil(() => confirmed || failures.Count > 1, "the replenishment report");

        Assert.True(confirmed, string.Join(" | ", failures));
        // The replenishment report moves the order to Give on the server, and the adapter then
        // drops it, so the check below finds nothing left.
        Assert.Equal(OrderStatus.Give, (await server.Store.FindOrderAsync(order.OrderSn, default))!.Status);
        string? nothing = null;
        road.Ios.CheckReplenishment(_ => { }, text => nothing = text);
        Assert.Equal(QViOS.NothingToReplenish, nothing);
    }

    /// <summary>The login data the web API hands this install (with its identity secret), as the native layer would hold them.</summary>
    private static async Task<string> LoginDataAsync(ApiServer server)
    {
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
        using var request = new HttpRequestMessage(HttpMethod.Get, "mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1");
        // Must give the same openid as the adapter's GetOpenId, since the delivery test looks up
        // the player with that value and Uuid.
        request.Headers.Add("openid", Utility.Ecryption.MD5HashString(Environment.MachineName + "/" + Environment.UserName));
        request.Headers.Add("uuid", Uuid);
        using var answer = JsonDocument.Parse(await (await http.SendAsync(request)).Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("data").GetRawText();
    }

    /// <summary>The game on the iOS adapter over the desktop native layer.</summary>
    private sealed class IosRoad : IDisposable
    {
        public IosRoad(string? baseUrl)
        {
            Env = new SdkTestHost(baseUrl);
            Phone = new ScriptableIosHost { Uuid = Uuid }.Install(Env.Host);
            // Chosen before StartUp, which creates the adapter; set later, it would have no effect
            // on this run.
            QVSDKManager.Instance.PlatformAdapter = go => go.AddComponent<QViOS>();
        }

        public SdkTestHost Env { get; }

        public ScriptableIosHost Phone { get; }

        /// <summary>
        /// IsType asks for exactly QViOS, so a test that ended up on another adapter fails here and
        /// not somewhere less clear.
        /// </summary>
        public QViOS Ios => Assert.IsType<QViOS>(QV.SDK);

        public void Start(string loginData)
        {
            // The native layer has to hold the login data before StartUp, because the adapter
            // reads them while starting.
            Phone.LoginData = loginData;
            Env.StartUp();
        }

        public void Dispose() => Env.Dispose();
    }
}
