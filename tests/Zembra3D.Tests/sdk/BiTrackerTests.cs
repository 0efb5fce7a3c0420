/*
 * Sends events through the tracker to a loopback receiver and checks the requests that arrive:
 * batching, signature, body fields, retries and the one-time install event. The tracker's address,
 * id and key are static, so the constructor points them at the receiver and Dispose puts the old
 * values back. Events wait in a queue until the 30th arrives, or until Flash or an application
 * pause sends them. Sending ends some frames after the call, so the tests step frames until the
 * request is there.
 */
using System.Text.Json;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Sdk;
using Zembra3D.Sdk.BI;

namespace Zembra3D.Tests.Sdk;

public sealed class BiTrackerTests : IDisposable
{
    private const string Key = "k3y-for-tests";
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings as they were
    /// before the test changed them.
    /// </summary>
    private readonly (string Url, string Id, string Key) _settings = (BexoMeridBI.APIURL, BexoMeridBI.APPID, BexoMeridBI.APPKey);
    private readonly LoopbackReceiver _receiver = new();

    /// <summary>
    /// The closing slash is cut because the tracker adds its own path; the request must arrive at
    /// exactly /v1/track/app-7.
    /// </summary>
    public BiTrackerTests()
    {
        (BexoMeridBI.APIURL, BexoMeridBI.APPID, BexoMeridBI.APPKey) = (_receiver.BaseUrl.TrimEnd('/'), "app-7", Key);
    }

    public void Dispose()
    {
        (BexoMeridBI.APIURL, BexoMeridBI.APPID, BexoMeridBI.APPKey) = _settings;
        _receiver.Dispose();
    }

    [Fact]
    public void The_30th_event_sends_all_30_signed_with_only_the_two_headers()
    {
        using var env = StartedInstall();
        var tracker = BexoMeridBI.Instance;

        // One event short of a full batch: after 29 nothing may have been sent, and the next one
        // releases all 30.
        for (var i = 0; i < 29; i++) tracker.SendEvent("tap", null, i, -1);
        env.Settle();
        Assert.Empty(_receiver.Requests);
        tracker.SendEvent("tap", new Dictionary<string, string> { ["kind"] = "last" }, 29, 4);
        env.StepUntil(() => _receiver.Requests.Count == 1, "the batch");

        var request = _receiver.Requests.Single();
        Assert.Equal(("POST", "/v1/track/app-7"), (request.Method, request.PathAndQuery));
        // The signature is the MD5 of the body followed directly by the key, so it holds only for
        // the exact text that was sent.
        Assert.Equal(Utility.Ecryption.MD5HashString(request.Body + Key), request.Headers["sign"]);
        Assert.StartsWith("application/json", request.Headers["Content-Type"]);
        Assert.DoesNotContain(request.Headers.Keys, name => name is "uuid" or "openid" or "identitySecret" or "umid" or "channel");
        using var body = JsonDocument.Parse(request.Body);
        var root = body.RootElement;
        Assert.Equal(["$uid", "$client", "$timezone", "$events"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("desktop-player", "+00"), (root.GetProperty("$uid").GetString(), root.GetProperty("$timezone").GetString()));
        // The client id must not give away the name of the machine.
        Assert.NotEqual(Environment.MachineName, root.GetProperty("$client").GetString());
        var events = root.GetProperty("$events").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(1, 30), events.Select(e => e.GetProperty("$seq").GetInt32()));
        Assert.False(events[0].TryGetProperty("$props", out _), "an event without properties has no $props");
        Assert.False(events[0].TryGetProperty("episode", out _), "episode -1 is left out");
        // Names are compared in order, so a moved field fails the test as well as a missing one.
        Assert.Equal(["$action", "$time", "$seq", "$network_type", "$app_version", "$conf_version", "$props", "level", "episode"],
            events[29].EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, tracker.QueuedCount);
    }

    [Fact]
    public void A_batch_that_fails_all_five_attempts_goes_out_later_with_its_own_sequence_and_time()
    {
        var attempts = 0;
        // The first five requests get a 500, which uses up the attempts of one batch; the sixth
        // succeeds.
        _receiver.Answer = _ => Interlocked.Increment(ref attempts) <= 5 ? (500, "busy") : (200, "{}");
        using var env = StartedInstall();
        // Marks the install as already reported, before Init. Otherwise an install event would
        // join in and take sequence number 1.
        env.Preferences.SetInt(BexoMeridBI.InstalledKey, 1);
        var tracker = BexoMeridBI.Instance;
        tracker.Init();

        tracker.SendEvent("early", null, -1, -1);
        tracker.Flash();
        // Flash takes the event out of the queue, and it returns when the last attempt fails. The
        // count of five requests below shows that the wait did not end early.
        env.StepUntil(() => tracker.QueuedCount == 1, "the failed batch to come back");
        Assert.Equal(5, _receiver.Requests.Count);
        env.Settle(30); // the device clock moves on with the frames
        tracker.SendEvent("late", null, -1, -1);
        FrameworkEvent.MonoApplicationPause.Invoke(true);
        env.StepUntil(() => _receiver.Requests.Count == 6, "the retried batch");

        var first = Events(_receiver.Requests[0]).Single();
        var retried = Events(_receiver.Requests[5]);
        // The failed event goes out ahead of the newer one and keeps number 1, and its time is
        // that of the first attempt, not of the resend.
        Assert.Equal([("early", 1), ("late", 2)], retried.Select(e => (e.GetProperty("$action").GetString(), e.GetProperty("$seq").GetInt32())));
        Assert.Equal(first.GetProperty("$time").GetInt64(), retried[0].GetProperty("$time").GetInt64());
        Assert.True(retried[1].GetProperty("$time").GetInt64() > retried[0].GetProperty("$time").GetInt64());
    }

    [Fact]
    public void The_install_is_reported_once_and_nothing_is_kept_without_an_address()
    {
        using var env = StartedInstall();
        var tracker = BexoMeridBI.Instance;
        tracker.Init();
        tracker.Init();
        env.StepUntil(() => _receiver.Requests.Count == 1, "the install event");
        // Gives a second install event from the repeated Init time to arrive before Single is
        // checked.
        env.Settle();
        var install = Events(_receiver.Requests.Single()).Single();
        Assert.Equal(("$install", 1, 1), (install.GetProperty("$action").GetString(), install.GetProperty("level").GetInt32(), install.GetProperty("episode").GetInt32()));
        Assert.Equal(1, env.Preferences.GetInt(BexoMeridBI.InstalledKey, 0));

        // Without an address events are dropped at once, not queued for later.
        BexoMeridBI.APIURL = "";
        tracker.TrackPay(6f, "order-1", null);
        tracker.SendEvent("tap", null, -1, -1);
        Assert.Equal(0, tracker.QueuedCount);
    }

    /// <summary>
    /// Hours and minutes carry the same sign because TimeSpan adds them: -3 and -30 make -03:30,
    /// while -3 and 30 would make -02:30.
    /// </summary>
    [Theory]
    [InlineData(8, 0, "+08")]
    [InlineData(-5, 0, "-05")]
    [InlineData(5, 30, "+05:30")]
    [InlineData(-3, -30, "-03:30")]
    [InlineData(0, 0, "+00")]
    public void Time_zones_keep_their_sign_and_half_hours(int hours, int minutes, string expected) =>
        Assert.Equal(expected, BexoMeridBI.TimeZoneText(new TimeSpan(hours, minutes, 0)));

    private static SdkTestHost StartedInstall()
    {
        var env = new SdkTestHost(null);
        QVEditorConfig.NeedOnlineData = false;
        env.StartUp();
        return env;
    }

    /// <summary>
    /// The elements are cloned because they would become unusable once the document is disposed on
    /// return.
    /// </summary>
    private static List<JsonElement> Events(ReceivedRequest request)
    {
        using var body = JsonDocument.Parse(request.Body);
        return body.RootElement.GetProperty("$events").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
