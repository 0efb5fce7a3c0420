/*
 * Checks the clock of QVSDKManager and the GameLoader frame pump behind it. ClockTestHost supplies
 * a device clock set to noon and runs frames by hand: 30 steps make one second, Stall lets time
 * pass without frames. The manager reads the device clock at the start, counts running time in
 * whole seconds, and reads the device clock again at each sync.
 */
using Zembra3D.Core.Framework;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Tests.Core;

public class ServerTimeTests
{
    private static readonly DateTime Noon = new(2024, 5, 10, 12, 0, 0);

    [Fact]
    public void The_sdk_clock_starts_at_the_device_time_and_advances_by_whole_seconds_of_running_time()
    {
        using var env = new ClockTestHost(Noon);
        var sdk = QVSDKManager.Instance;
        Assert.Equal(Noon, sdk.Now());

        env.Step(18); // 0.6 s
        Assert.Equal(Noon, sdk.Now());
        // 18 + 15 = 33 frames make 1.1 s, of which only the whole second shows.
        env.Step(15); // 1.1 s
        Assert.Equal(Noon.AddSeconds(1), sdk.Now());
    }

    [Fact]
    public void The_clock_keeps_running_while_the_time_scale_is_zero()
    {
        using var env = new ClockTestHost(Noon);
        var sdk = QVSDKManager.Instance;
        Assert.Equal(Noon, sdk.Now());
        env.Step();
        Time.TimeScale = 0f;
        try
        {
            // With the one step before, 91 frames have run, about 3.03 s, so the clock shows 3 s
            // although scaled time stood still.
            env.Step(90);
            Assert.Equal(Noon.AddSeconds(3), sdk.Now());
        }
        finally
        {
            // The time scale is static, so a zero left behind would stop scaled time in later
            // tests.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_changed_device_clock_is_followed_at_the_next_sync_every_300_seconds()
    {
        using var env = new ClockTestHost(Noon);
        var sdk = QVSDKManager.Instance;
        Assert.Equal(Noon, sdk.Now());
        env.Step();
        env.Clock.Shift(TimeSpan.FromHours(2));

        // About one second has run and no sync is due yet, so the two-hour shift must not show.
        env.Step(30);
        Assert.Equal(Noon.AddSeconds(1), sdk.Now());

        env.Stall(TimeSpan.FromSeconds(300));
        // The stall passes the 300-second limit, but the sync happens only when the next frame
        // runs.
        env.Step();
        Assert.Equal(env.Clock.LocalNow, sdk.Now());
    }

    [Fact]
    public void A_stall_of_hours_moves_the_clock_by_the_hours()
    {
        using var env = new ClockTestHost(Noon);
        var sdk = QVSDKManager.Instance;
        Assert.Equal(Noon, sdk.Now());
        env.Step();

        env.Stall(TimeSpan.FromHours(5));
        env.Step();
        // The tolerance of one second covers the part of a second that the clock does not show.
        Assert.Equal(Noon.AddHours(5), sdk.Now(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_frame_pump_is_made_once_and_relays_pause_and_quit()
    {
        using var env = new ClockTestHost(Noon);
        QVSDKManager.Instance.InitGameLoder();
        // Repeating the call must not make a second pump, which would relay each event twice.
        QVSDKManager.Instance.InitGameLoder();
        Assert.Single(EngineObject.FindObjectsOfType<GameLoader>());

        var seen = new List<string>();
        void OnPause(bool paused) => seen.Add("pause " + paused);
        void OnQuit() => seen.Add("quit");
        FrameworkEvent.MonoApplicationPause.Add(OnPause);
        FrameworkEvent.MonoApplicationQuit.Add(OnQuit);
        try
        {
            env.Step();
            env.Host.SetPaused(true);
            env.Host.SetPaused(false);
            env.Host.Shutdown();
            Assert.Equal(["pause True", "pause False", "quit"], seen);
        }
        finally
        {
            // The events are static and outlive this host, so the handlers have to be taken off
            // again.
            FrameworkEvent.MonoApplicationPause.Remove(OnPause);
            FrameworkEvent.MonoApplicationQuit.Remove(OnQuit);
        }
    }
}
