/*
 * Checks where ServerTime gets its time: from the last good server answer, counted on as frames
 * run, or from the device clock when no sync has succeeded. SdkTestHost points the web address at
 * an ApiServer, live or stopped, and the tests step frames to let requests and answers through.
 * Results are compared within ranges, because the waits run a varying number of frames.
 */
using Zembra3D.Sdk.Clock;

namespace Zembra3D.Tests.Sdk;

public sealed class ServerTimeSyncTests
{
    private static DateTime ServerLocal(DateTimeOffset utc) => utc.UtcDateTime; // the test device's zone is UTC

    [Fact]
    public async Task The_clock_follows_the_server_keeps_its_time_through_a_failed_sync_and_takes_the_next_good_one()
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        env.Sdk.InitGameLoder(); // the frame pump drives the clock
        var clock = ServerTime.Instance;

        env.StepUntil(() => clock.HasServerTime, "the first sync");
        var synced = ServerLocal(ApiServer.ServerStart);
        Assert.InRange(clock.Now(), synced, synced.AddSeconds(2));

        // The device clock is moved; the server's time stays the clock's source.
        env.Clock.Shift(TimeSpan.FromDays(-3));
        // Moving the device back three days must not show: 45 frames at 30 a second add 1.5 s,
        // inside the 1 to 2 s window.
        var before = clock.Now();
        env.Host.Run(45); // 1.5 s of real time
        Assert.InRange(clock.Now(), before.AddSeconds(1), before.AddSeconds(2));

        // The next sync fails: the clock keeps the server's time and goes on counting.
        await server.StopAsync();
        // Thirty frames make a second, so this runs one whole request interval and brings the next
        // sync due while the server is down.
        env.Host.Run((int)(ServerTime.RequestInterval * 30));
        env.Settle();
        var expected = synced.AddSeconds(ServerTime.RequestInterval);
        Assert.InRange(clock.Now(), expected, expected.AddSeconds(5));

        // The server is back, two hours further on: the next sync takes its time.
        server.Clock.Now = ApiServer.ServerStart.AddHours(2);
        // The address is read again after the restart, and must be set before the next interval
        // falls due.
        await server.RestartAsync();
        Zembra3D.Core.Framework.FrameworkConfig.BaseUrl = server.BaseUrl;
        env.Host.Run((int)(ServerTime.RequestInterval * 30));
        var resynced = ServerLocal(server.Clock.Now);
        env.StepUntil(() => clock.Now() < resynced.AddSeconds(10) && clock.Now() >= resynced, "the re-sync");
    }

    [Fact]
    public async Task Without_any_good_sync_the_clock_is_the_device_time()
    {
        await using var server = await ApiServer.StartAsync();
        var dead = server.BaseUrl;
        await server.StopAsync();
        using var env = new SdkTestHost(dead);
        var clock = ServerTime.Instance;
        env.Settle();

        // IsSynced holds although the sync failed, so only HasServerTime tells server time from
        // device time.
        Assert.True(clock.IsSynced);
        Assert.False(clock.HasServerTime);
        Assert.Equal(env.Clock.LocalNow, clock.Now(), TimeSpan.FromSeconds(1));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"code\":500,\"msg\":\"down\",\"data\":0}")]
    public async Task A_refused_or_broken_answer_counts_as_a_failed_sync(string answer)
    {
        await using var server = await ApiServer.StartAsync();
        using var env = new SdkTestHost(server.BaseUrl);
        var clock = ServerTime.Instance;
        env.StepUntil(() => clock.HasServerTime, "the first sync");
        var before = clock.Now();

        using (var stub = new Zembra3D.Tests.Core.Http.LoopbackServer((_, _) => new(200, answer)))
        {
            // Only later requests go to the stub; the good sync before it gives the clock a server
            // time to keep.
            Zembra3D.Core.Framework.FrameworkConfig.BaseUrl = stub.BaseAddress;
            clock.RequestTime();
            // Without waiting for the request, the test would pass even if none was sent. Settling
            // inside the using block keeps the stub alive while its answer is handled.
            env.StepUntil(() => !stub.Requests.IsEmpty, "the time request");
            env.Settle();
        }

        Assert.Equal(before, clock.Now(), TimeSpan.FromSeconds(2));
    }
}
