/*
 * Checks the lead that puts game time ahead of device time. Each test builds a ClockTestHost with
 * a set start time, moves the lead directly or through the F9 key, and compares clocks, events or
 * the offset afterwards. The offset is reached through static members, so what a test reads
 * depends on which host is current.
 */
using Zembra3D.Core.Clock;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Engine.InputDevices;
using Timer = Zembra3D.Core.Tovani.Timer;

namespace Zembra3D.Tests.Core;

public class GameClockOffsetTests
{
    [Fact]
    public void Advancing_moves_the_game_clock_and_its_midnight_but_not_the_device()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 22, 0, 0));
        var time = env.AddTimeController();
        var tomorrows = 0;
        env.Listen(EventConfig.RefreshTomorrow, () => tomorrows++);
        Timer.Instance.Init();
        env.Step(2);
        var gameBefore = time.GetServerUTCTimestamp();
        var deviceBefore = time.GetClientTimestamp();

        GameClockOffset.Current!.Advance(TimeSpan.FromDays(3) + TimeSpan.FromHours(5));
        env.Step(31);

        // Three days and five hours are 277200 seconds; the 2 spare seconds cover the time that
        // passes in the 31 stepped frames.
        Assert.InRange(time.GetServerUTCTimestamp() - gameBefore, 3 * 86400 + 5 * 3600, 3 * 86400 + 5 * 3600 + 2);
        Assert.InRange(time.GetClientTimestamp() - deviceBefore, 0, 2);
        Assert.Equal(1, tomorrows); // one jump past several midnights is one new day for the ticker
    }

    [Fact]
    public void The_lead_belongs_to_its_host_and_only_goes_forward()
    {
        using (var first = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0)))
        {
            var moves = 0;
            GameClockOffset.Current!.Moved += () => moves++;
            GameClockOffset.Current.Advance(TimeSpan.FromHours(2));
            // A zero advance is accepted but raises no Moved, and the negative one throws without
            // changing anything, so one move and two hours remain.
            GameClockOffset.Current.Advance(TimeSpan.Zero);
            Assert.Throws<ArgumentOutOfRangeException>(() => GameClockOffset.Current.Advance(TimeSpan.FromHours(-1)));
            Assert.Equal((TimeSpan.FromHours(2), 1), (GameClockOffset.CurrentOffset, moves));
        }
        // The first host is disposed by now, and its two hours must not show up here.
        using var second = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0));
        Assert.Equal(TimeSpan.Zero, GameClockOffset.CurrentOffset);
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 24)]
    public void The_developer_key_F9_steps_an_hour_or_with_shift_a_day(bool developer, bool shift, int hours)
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0));
        Timer.Instance.Init();
        // The switch is static, so its value is kept and put back for other tests.
        var wasOn = FrameworkConfig.DeveloperMode;
        try
        {
            FrameworkConfig.DeveloperMode = developer;
            // Shift has to be down before F9 is tapped for the step to be a day.
            if (shift) env.Input.HoldKey(KeyCode.LeftShift);
            env.Input.TapKey(KeyCode.F9);
            env.Step(2);
            Assert.Equal(TimeSpan.FromHours(hours), GameClockOffset.CurrentOffset);
        }
        finally
        {
            FrameworkConfig.DeveloperMode = wasOn;
        }
    }
}
