/*
 * Checks which analytics calls become server requests and what those carry. Two tests run the
 * desktop start-up chain against a local SdkServer, report through QV.Analytics or DataUpload,
 * step frames until the events arrive and then read the stored bodies. Another logs in with
 * reporting switched off and counts outgoing event requests. The last pins the conversion of
 * progress to percent on its own.
 */
using System.Text.Json;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Http;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Tests.Sdk;

public class AnalyticsTests
{
    [Fact]
    public async Task Level_records_reach_the_server_with_their_types_play_time_and_progress()
    {
        using var env = new SdkHost();
        await using var server = await SdkServer.StartAsync(env);
        var clock = new SdkClock(new DateTime(2026, 3, 1, 9, 0, 0));
        env.Host.SetService<IDeviceClock>(clock);
        StartEditorChain(env);
        var analytics = QV.Analytics;

        // Seven records come out of these calls. Start and win of level 3 give types 0 and 1; the
        // loss after the win has no open start and is dropped. Level 4 gives 0 for its start, 3, 4
        // and 5 for the first three continues, nothing for the fourth, and 2 for the loss.
        analytics.GameStart(3, "normal");
        clock.Advance(TimeSpan.FromSeconds(42.6));
        analytics.GameWin(3, "normal");
        analytics.GameFail(3, "normal", 0.5f);
        analytics.GameStart(4, "normal");
        for (var i = 0; i < 4; i++) analytics.GameRevive(4, "normal", 0.456f);
        analytics.GameFail(4, "normal", 0.29f);
        env.StepUntil(() => server.Events("levelRecord").Count >= 7, "seven level records");
        // The wait ends at the seventh record. Running on a little gives a wrongly sent eighth
        // time to arrive, so that the exact list below can catch it.
        env.RunSeconds(0.3f);

        var records = server.Events("levelRecord").Select(e => (Body: Fields(e.Body), e.Device)).ToList();
        // Each record is its own request, so they may be stored in any order.
        Assert.Equal(["0", "0", "1", "2", "3", "4", "5"], records.Select(r => r.Body["type"]).Order(StringComparer.Ordinal));
        var win = records.Single(r => r.Body["type"] == "1");
        // The clock moved 42.6 seconds between start and win, and the time is sent as whole
        // seconds with the fraction dropped.
        Assert.Equal(("3", "normal", "42"), (win.Body["level"], win.Body["model"], win.Body["time"]));
        Assert.Equal(Text(QV.SDK!.GetGameVersion()), win.Body["gameVersion"]);
        Assert.Equal("", win.Device);
        Assert.All(records.Where(r => r.Body["type"] is "3" or "4" or "5"), r => Assert.Equal("{\"progress\":45}", r.Device));
        Assert.Equal("{\"progress\":29}", records.Single(r => r.Body["type"] == "2").Device);
        Assert.True(env.Logged("game time error"), "a loss without a start is not reported");
        Assert.True(env.Logged("DataAnalytics.GameRevive.fail action = 6"), "the fourth continue is not reported");
        Assert.Equal(4, QVSDKManager.Instance.GetCurLevel());
    }

    [Fact]
    public async Task Economy_events_and_the_batch_queue_reach_the_server_with_goods_names_in_lower_case()
    {
        using var env = new SdkHost();
        await using var server = await SdkServer.StartAsync(env);
        StartEditorChain(env);

        DataUpload.Instance.Cost("Prop_Tip", -1, 2, DataUpload.ConsumeOutputSource.buyprop_panel, DataUpload.ConsumeOutputAction.cost);
        // A bundle becomes one output event with a content row for each reward, here 100 gold and
        // 2 prop_tip, not one event per reward.
        var bundle = new ItemRewards { GoldRewardAmount = 100, PowerUpRewardList = [new PowerUpDTO(PowerUpTypes.prop_tip, 2)] };
        DataUpload.Instance.Get(bundle, DataUpload.ConsumeOutputSource.levelsuccess_panel, DataUpload.ConsumeOutputAction.get);
        QV.Analytics.SendEvent("open_store", new Dictionary<string, object> { ["from"] = "menu" });
        env.StepUntil(() => server.Events("consumeOutputEvents").Count >= 2 && server.Events("batchOutputConsumeRecord").Count >= 1, "the events");

        var events = server.Events("consumeOutputEvents").Select(e => (Body: Fields(e.Body), e.Device)).ToList();
        var cost = events.Single(e => e.Body["eventType"] == "cost");
        Assert.Equal(("buyprop_panel", "cost", "0"), (cost.Body["source"], cost.Body["action"], cost.Body["level"]));
        // A cost keeps its negative number and carries the balance passed in. The name given as
        // Prop_Tip has become lower case.
        Assert.Equal("[{\"goods\":\"prop_tip\",\"num\":-1,\"balance\":2}]", cost.Body["content"]);
        Assert.Equal("{\"pattern\":\"normal\"}", cost.Device);
        Assert.Equal("1", cost.Body["startNumber"]);
        var output = events.Single(e => e.Body["eventType"] == "output");
        var rows = JsonSerializer.Deserialize<List<ConsumeOutputContent>>(output.Body["content"])!;
        Assert.Equal([("gold", 100), ("prop_tip", 2)], rows.Select(r => (r.goods, r.num)));

        var batch = JsonDocument.Parse(server.Events("batchOutputConsumeRecord").Single().Body).RootElement;
        var queued = Assert.Single(batch.EnumerateArray());
        Assert.Equal(("open_store", "menu", "1"), (queued.GetProperty("eventName").GetString(), queued.GetProperty("from").GetString(), queued.GetProperty("type").GetString()));
        // A batch that has reached the server must leave the queue, or it would be sent again.
        Assert.Equal(0, QV.Analytics.QueuedEvents);
    }

    [Theory]
    [InlineData("50")]
    [InlineData("")]
    public void Switched_off_reports_send_nothing(string trackNum)
    {
        using var road = new AndroidRoad(AndroidRoad.LoginAnswer(new { trackNum, tovani_reportFlag = 0 }));
        var requests = 0;
        // HttpManager.Instance is shared beyond this test, so the handler is removed in the
        // finally block even when a call throws; otherwise it would go on counting.
        HttpManager.Instance.AttemptStarting += Count;
        try
        {
            QV.Analytics.GameStart(1, "normal");
            QV.Analytics.GameWin(1, "normal");
            DataUpload.Instance.Get("gold", 5, 10, DataUpload.ConsumeOutputSource.store, DataUpload.ConsumeOutputAction.get);
            QV.Analytics.CustomEvent("c1", "custom");
        }
        finally
        {
            HttpManager.Instance.AttemptStarting -= Count;
        }
        Assert.Equal(0, requests);
        // The log lines show that the calls reached the switch and were refused there; a count of
        // zero alone would also fit calls that did nothing.
        Assert.True(road.Env.Logged("DataAnalytics.SetLevelTrack.fail LevelTrack = false"));
        Assert.True(road.Env.Logged("DataAnalytics.ConsumeOutputEvent.Can = false"));

        void Count(Zembra3D.Engine.Web.WebRequest request)
        {
            // Only event addresses count, so other traffic does not disturb the total.
            if (request.Url.Contains("/events/", StringComparison.Ordinal)) requests++;
        }
    }

    /// <summary>
    /// The case 0.29 guards the precision of the product. As a float it lies slightly below 0.29:
    /// multiplied by 100 in float it rounds to 29, but widened to double first it stays just under
    /// 29 and would be cut to 28. NaN must give 0, since it has no whole percent.
    /// </summary>
    [Theory]
    [InlineData(0.456f, 45)]
    [InlineData(0.29f, 29)]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    public void Progress_travels_in_whole_percent_rounded_down(float progress, int percent) =>
        Assert.Equal("{\"progress\":" + percent + "}", DataAnalytics.ProgressDevice(progress));

    /// <summary>The desktop start-up chain against the running server, to its end.</summary>
    private static void StartEditorChain(SdkHost env)
    {
        var completed = false;
        // Listening starts before Init, so the event is caught even if the chain finishes at once.
        env.Listen(SDKEvent.InitComplete, () => completed = true);
        QV.Init();
        env.StepUntil(() => completed, "the start-up chain");
        Assert.NotNull(QV.SDK!.GetLoginData());
    }

    /// <summary>
    /// Reading into string values throws on a bare JSON number, so this also checks that each field
    /// travels as a string, such as "42" for the time.
    /// </summary>
    private static Dictionary<string, string> Fields(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(json)!;

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
