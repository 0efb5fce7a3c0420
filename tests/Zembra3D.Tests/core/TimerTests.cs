/*
 * Drives the one-second game Timer frame by frame on a fake clock and records the events it
 * raises. Listeners are attached before Init, then the host is stepped and the recorded frames or
 * counts are compared. The timer gathers frame time until a second is full and ticks on the
 * following frame. Day changes are announced on such a tick, ahead of the ordinary refresh event.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Timing;
using Timer = Zembra3D.Core.Tovani.Timer;

namespace Zembra3D.Tests.Core;

public class TimerTests
{
    [Fact]
    public void At_thirty_frames_a_second_a_tick_comes_on_about_every_31st_frame()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0));
        var tickFrames = new List<long>();
        env.Listen(EventConfig.RefreshFromTimer, () => tickFrames.Add(Time.FrameCount));
        Timer.Instance.Init();

        // The first frame has no elapsed time, 30 frames gather a second and the next one ticks,
        // so ticks fall on steps 32, 63 and 94. The fourth would need step 125, beyond these 122.
        env.Step(32 + 90);

        Assert.Equal(3, tickFrames.Count);
        Assert.All(tickFrames.Zip(tickFrames.Skip(1)), pair => Assert.Equal(31, pair.Second - pair.First));
    }

    [Fact]
    public void A_long_frame_gives_one_tick_and_drops_the_excess()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0), frameSeconds: 2.5);
        // Raised so that the 2.5 s frames are not clamped to a shorter delta.
        env.Host.Time.MaximumDeltaTime = 10f;
        var ticks = 0;
        env.Listen(EventConfig.RefreshFromTimer, () => ticks++);
        Timer.Instance.Init();

        env.Step(5); // the first frame has no elapsed time, each later one 2.5 s

        // Gather, tick, gather, tick: the ticking frames' own time is not carried.
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void At_midnight_RefreshTomorrow_comes_before_RefreshFromTimer_and_clears_the_share_flag()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 23, 59, 57));
        StoragerManager.Instance.SetInt(Global.DailySharePopName, 1);
        var trace = new List<(string What, long Frame)>();
        env.Listen(EventConfig.RefreshTomorrow, () => trace.Add(("tomorrow " + StoragerManager.Instance.GetInt(Global.DailySharePopName, -1), Time.FrameCount)));
        env.Listen(EventConfig.RefreshFromTimer, () => trace.Add(("tick", Time.FrameCount)));
        Timer.Instance.Init();

        env.Step(30 * 6);

        var tomorrow = trace.FindIndex(e => e.What.StartsWith("tomorrow"));
        Assert.InRange(tomorrow, 2, 3); // the clock reaches 00:00:00 about three seconds in
        // The listener still reads the flag as 1, so it is cleared only after RefreshTomorrow has
        // been delivered.
        Assert.Equal(("tomorrow 1", "tick"), (trace[tomorrow].What, trace[tomorrow + 1].What));
        Assert.Equal(trace[tomorrow].Frame, trace[tomorrow + 1].Frame);
        Assert.Equal(5, trace.Count(e => e.What == "tick"));
        // The default of -1 tells a flag stored as 0 from one that is missing.
        Assert.Equal(0, StoragerManager.Instance.GetInt(Global.DailySharePopName, -1));
        // The countdown has started again for the new day, a little under 86400 s.
        Assert.True(Timer.Instance.TomorrowTime > 86000);
    }

    [Fact]
    public void After_a_jump_of_hours_past_midnight_RefreshTomorrow_comes_once_and_a_clock_set_back_raises_none()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 20, 0, 0));
        var tomorrows = 0;
        env.Listen(EventConfig.RefreshTomorrow, () => tomorrows++);
        Timer.Instance.Init();
        env.Step(40);

        // From 20:00 this lands at about 01:00, so midnight itself is never seen on a tick; the
        // change of day must still be noticed, and once.
        env.Stall(TimeSpan.FromHours(5));
        env.Step(60);
        Assert.Equal(1, tomorrows);

        env.Clock.Shift(TimeSpan.FromDays(-1));
        env.Stall(TimeSpan.FromSeconds(300)); // the clock follows the device at its next sync
        env.Step(60);
        Assert.Equal(1, tomorrows);
    }

    [Fact]
    public void The_developer_reward_key_answers_only_in_developer_mode()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0));
        var timer = Timer.Instance;
        var pressed = 0;
        timer.DeveloperRewardKeyPressed += () => pressed++;
        // The mode is static and outlives this test, so it is put back in the finally block even
        // when an assertion fails.
        var wasOn = FrameworkConfig.DeveloperMode;
        try
        {
            FrameworkConfig.DeveloperMode = false;
            env.Input.TapKey(KeyCode.P);
            env.Step(2);
            Assert.Equal(0, pressed);

            FrameworkConfig.DeveloperMode = true;
            // The count must reach exactly 1: the tap made while the mode was off is not kept and
            // answered later.
            env.Input.TapKey(KeyCode.P);
            env.Step(2);
            Assert.Equal(1, pressed);
        }
        finally
        {
            FrameworkConfig.DeveloperMode = wasOn;
        }
    }
}
