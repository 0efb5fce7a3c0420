/*
 * Drives the countdown display frame by frame through HudTestHost and reads back its text, colour,
 * scale, sounds and tip. The display polls its session for the seconds left, so a test either lets
 * a CountingSession count down in game time or sets the seconds on the host's own session by hand.
 * Where a CountingSession is used, it must be assigned before StartCountdown, and Run starts its
 * counting. Frame counts assume 30 frames a second, so 90 steps are three seconds.
 */
using Zembra3D.Engine.Objects;
using Zembra3D.Gameplay.Hud;

namespace Zembra3D.Tests.Gameplay.Hud;

public class CountdownBarTests
{
    /// <summary>
    /// Negative input is clamped to zero, and the hours part appears only from 3600 on: 3725 is 1 x
    /// 3600 + 2 x 60 + 5, hence 01:02:05, while 3599 still fits in 59:59.
    /// </summary>
    [Theory]
    [InlineData(120, "02:00")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    public void Seconds_show_as_minutes_and_seconds_and_with_hours_from_one_hour_on(int seconds, string shown)
    {
        using var env = new HudTestHost();
        env.Countdown.UpdateCountdownSecondsText(seconds);
        Assert.Equal(shown, env.Countdown.CountdownText);
    }

    [Fact]
    public void From_ten_seconds_down_the_text_turns_red_ticks_and_pulses_and_at_zero_the_display_ends_quietly()
    {
        using var env = new HudTestHost();
        var session = new GameObject("Level").AddComponent<CountingSession>();
        // Starting above ten lets the test see the normal colour and the silence at 11 before the
        // warning sets in.
        session.CurrentCountdownSeconds = 12;
        env.Countdown.GamePlaySceneController = session;
        env.Countdown.StartCountdown();
        session.Run();

        env.StepUntil(() => env.Countdown.CountdownText == "00:11");
        Assert.Equal(CountdownBarUI.NormalColor, env.Countdown.CountdownTextColor);
        Assert.DoesNotContain("time", env.Device.Played);

        env.StepUntil(() => env.Countdown.CountdownText == "00:10");
        // Two more frames give the pulse time to move the scale away from 1 after the text has
        // changed.
        env.Step(2);
        Assert.Equal(CountdownBarUI.WarningColor, env.Countdown.CountdownTextColor);
        Assert.Single(env.Device.Played, "time");
        Assert.True(env.Countdown.CountdownTextScale.X > 1f, "the text should pulse at ten seconds");

        // Ten seconds take about 300 frames, which is the default limit of StepUntil, so the limit
        // is doubled here.
        env.StepUntil(() => env.Countdown.CountdownText == "00:00", 600);
        env.Step(60);
        Assert.False(env.Countdown.IsCountdownRunning);
        Assert.Equal(10, env.Device.Played.Count(p => p == "time")); // 10 s down to 1 s, none at 0
        Assert.Empty(env.Errors);
    }

    [Fact]
    public void While_the_level_is_paused_the_text_stands_still()
    {
        using var env = new HudTestHost();
        env.Session.CurrentCountdownSeconds = 50;
        env.Countdown.StartCountdown();
        env.Step();
        Assert.Equal("00:50", env.Countdown.CountdownText);

        env.Session.SetGamePaused("pausePopup", true);
        // The session moves on to 40 while paused, so a display that kept polling would give
        // itself away in the next check.
        env.Session.CurrentCountdownSeconds = 40;
        env.Step(90);
        Assert.Equal("00:50", env.Countdown.CountdownText);

        env.Session.SetGamePaused("pausePopup", false);
        // 31 frames are a little over one second, within which the display has to pick up the
        // waiting 40.
        env.Step(31);
        Assert.Equal("00:40", env.Countdown.CountdownText);
    }

    [Fact]
    public void The_thirty_second_tip_holds_the_countdown_once_and_the_next_second_shown_is_29()
    {
        using var env = new HudTestHost();
        var session = new GameObject("Level").AddComponent<CountingSession>();
        // The tip needs a value above thirty first, so the count starts at 33 and comes down to
        // 30.
        session.CurrentCountdownSeconds = 33;
        env.Countdown.GamePlaySceneController = session;
        env.Countdown.StartCountdown();
        session.Run();

        env.StepUntil(() => env.Countdown.CountdownText == "00:30", 200);
        env.Step();
        Assert.True(env.Countdown.IsTipShown);
        Assert.True(session.IsGamePaused, "the tip holds the countdown");

        var shown = new List<string>();
        var tipFrames = 0;
        // Records each text only when it changes, so the list holds the sequence shown. A second
        // lost behind the tip would make 00:28 follow 00:30 directly.
        for (var i = 0; i < 150; i++)
        {
            env.Step();
            if (env.Countdown.IsTipShown) tipFrames++;
            if (shown.Count == 0 || shown[^1] != env.Countdown.CountdownText) shown.Add(env.Countdown.CountdownText);
        }
        // 0.5 s open + 0.3 s fade + 1 s hold, at 30 frames a second.
        Assert.InRange(tipFrames, 50, 58);
        Assert.Equal(["00:30", "00:29", "00:28"], shown.Take(3));
        Assert.False(session.IsGamePaused);
        Assert.False(env.Countdown.IsTipShown);
    }

    [Fact]
    public void A_level_starting_at_thirty_seconds_never_shows_the_tip_but_added_time_above_thirty_arms_it()
    {
        using var env = new HudTestHost();
        var session = new GameObject("Level").AddComponent<CountingSession>();
        session.CurrentCountdownSeconds = 30;
        env.Countdown.GamePlaySceneController = session;
        env.Countdown.StartCountdown();
        session.Run();

        env.StepUntil(() => env.Countdown.CountdownText == "00:25", 300);
        Assert.False(env.Countdown.IsTipArmed);

        // The counting coroutine ends at zero, so the time has to be added while it still runs.
        // From 50 to 30 takes twenty seconds, about 600 frames, under the limit of 900.
        session.CurrentCountdownSeconds = 50; // extra time
        env.StepUntil(() => env.Countdown.IsTipShown, 900);
        Assert.Equal("00:30", env.Countdown.CountdownText);
    }

    [Fact]
    public void A_display_destroyed_during_the_tip_lets_go_of_the_countdown()
    {
        using var env = new HudTestHost();
        // The display must see 31 for a frame or two before it sees 30, otherwise the tip would
        // not be armed.
        env.Session.CurrentCountdownSeconds = 31;
        env.Countdown.StartCountdown();
        env.Step(2);
        env.Session.CurrentCountdownSeconds = 30;
        env.StepUntil(() => env.Countdown.IsTipShown, 60);
        Assert.True(env.Session.IsGamePaused);

        // The tip holds the session paused, and the session outlives the display. Unless
        // destruction releases that hold, the level would stay paused for good; 90 frames also
        // outlast the tip's own 1.8 seconds.
        EngineObject.Destroy(env.Ui.GameObject);
        env.Step(90);
        Assert.False(env.Session.IsGamePaused);
        Assert.Empty(env.Errors);
    }
}
