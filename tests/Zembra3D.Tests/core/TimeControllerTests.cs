/*
 * Checks the game clock, the device clock readings and the time texts of TimeController against a
 * fake clock with a chosen local time and UTC offset. Each test builds a ClockTestHost, adds a
 * controller to it and compares readings. Game time counts local wall-clock seconds from 1970, so
 * it differs from true UTC seconds by the offset. Synchronisation needs a frame, so only the sync
 * test steps the host.
 */
using Zembra3D.Core.Clock;

namespace Zembra3D.Tests.Core;

public class TimeControllerTests
{
    private static readonly DateTime Epoch = new(1970, 1, 1);

    [Fact]
    public void The_game_clock_is_local_wall_clock_seconds_so_utc_plus_8_adds_28800()
    {
        var local = new DateTime(2024, 5, 10, 9, 30, 0);
        using var env = new ClockTestHost(local, utcOffsetHours: 8);
        var time = env.AddTimeController();

        // 09:30 at UTC+8 is 01:30 UTC, and the game clock counts 09:30 as if it were UTC, hence 8
        // * 3600 = 28800 more. GetClientUTCTimestamp is the reading here without the offset.
        var unix = (int)(env.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(unix + 28800, time.GetServerUTCTimestamp());
        Assert.Equal(time.DateTimeToTimeStamp(local), time.GetServerUTCTimestamp());
        Assert.Equal(local, time.GetServerLocalDateTime());
        Assert.Equal(unix + 28800, time.GetClientTimestamp());
        Assert.Equal(unix, time.GetClientUTCTimestamp());
        Assert.Equal(time.GetServerUTCTimestamp() + 600, time.AddMinutesToCurrentTimestamp(10));
    }

    /// <summary>
    /// The columns differ only when there is a fraction to drop: 3500 ms rounds to the even 4 but
    /// truncates to 3, and -1500 ms rounds to -2 but truncates to -1.
    /// </summary>
    [Theory]
    [InlineData(2_500, 2, 2)]
    [InlineData(3_500, 4, 3)]
    [InlineData(2_499, 2, 2)]
    [InlineData(2_501, 3, 2)]
    [InlineData(-500, 0, 0)]
    [InlineData(-1_500, -2, -1)]
    public void The_game_clock_rounds_halves_to_even_while_device_readings_truncate(int milliseconds, int rounded, int truncated)
    {
        using var env = new ClockTestHost(new DateTime(2024, 1, 1));
        var time = env.AddTimeController();
        var moment = Epoch.AddMilliseconds(milliseconds);

        Assert.Equal(rounded, TimeController.ToGameSeconds(moment));
        Assert.Equal(truncated, time.DateTimeToTimeStamp(moment));
    }

    [Fact]
    public void A_device_time_ending_in_half_a_second_rounds_to_the_even_second_in_the_game_clock()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 1).AddMilliseconds(500));
        var time = env.AddTimeController();

        // 12:00:01 is an odd number of seconds from 1970, so the half second goes up to :02 in the
        // game clock, while the client reading cuts it to :01.
        Assert.Equal(time.DateTimeToTimeStamp(new DateTime(2024, 5, 10, 12, 0, 2)), time.GetServerUTCTimestamp());
        Assert.Equal(time.DateTimeToTimeStamp(new DateTime(2024, 5, 10, 12, 0, 1)), time.GetClientTimestamp());
    }

    [Fact]
    public void Day_numbers_change_at_local_midnight()
    {
        // 00:30 local in UTC+8 is still the previous day in UTC: the day must follow the local date.
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 0, 30, 0), utcOffsetHours: 8);
        var time = env.AddTimeController();
        var now = time.GetServerUTCTimestamp();

        // The answer is true when today is a later local day than the given one. Local midnight
        // was 1800 s ago, so now - 1800 is still today and one second earlier is yesterday;
        // tomorrow gives false.
        Assert.True(time.CheckCurrentDayFutureFromGivenUTCTimestamp(0));
        Assert.False(time.CheckCurrentDayFutureFromGivenUTCTimestamp(now - 1800), "earlier the same local day");
        Assert.True(time.CheckCurrentDayFutureFromGivenUTCTimestamp(now - 1801), "the previous local day");
        Assert.False(time.CheckCurrentDayFutureFromGivenUTCTimestamp(now + 86400));
        Assert.Equal(23 * 3600 + 1800, time.GetRemainingClientTimestampUntilMidnight());
    }

    [Fact]
    public void Seconds_to_midnight_are_truncated()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 23, 59, 30).AddMilliseconds(400));
        var time = env.AddTimeController();

        // 29.6 s remain until midnight, and the fraction is dropped.
        Assert.Equal(29, time.GetRemainingClientTimestampUntilMidnight());
    }

    /// <summary>
    /// Zero parts are left out, except that 0 seconds still gives "0[s]". Whole days use the long
    /// word, singular or plural, unless withHours asks for the short form, which stops at hours:
    /// 90061 s is 1 d 1 h 1 m 1 s, and the last two are dropped. Without withSec the seconds vanish
    /// from an hour up, yet 125 s still shows them.
    /// </summary>
    [Theory]
    [InlineData(3600, true, false, "1[h]")]
    [InlineData(86400, false, false, "1 [day]")]
    [InlineData(172800, false, false, "2 [days]")]
    [InlineData(90061, false, true, "1[d] 1[h]")]
    [InlineData(86460, true, true, "1[d]")]
    [InlineData(3725, true, false, "1[h] 2[m] 5[s]")]
    [InlineData(3725, false, false, "1[h] 2[m]")]
    [InlineData(125, false, false, "2[m] 5[s]")]
    [InlineData(120, true, false, "2[m]")]
    [InlineData(45, true, true, "45[s]")]
    [InlineData(0, false, false, "0[s]")]
    public void Pretty_time_text_uses_the_unit_words(int seconds, bool withSec, bool withHours, string expected)
    {
        using var env = new ClockTestHost(new DateTime(2024, 1, 1));
        var time = env.AddTimeController();
        // Echoing the key in brackets shows which unit word was asked for, independent of any
        // language table.
        time.UnitText = key => "[" + key + "]";

        Assert.Equal(expected, time.GetPrettyTimeText(seconds, withSec, withHours));
    }

    /// <summary>
    /// Hours are not wrapped at 24, so 90061 s reads 25:01:01. Leaving out the seconds removes the
    /// last field without rounding: 59 s becomes "00".
    /// </summary>
    [Theory]
    [InlineData(90061, true, true, "25:01:01")]
    [InlineData(172800, false, true, "2 Days")]
    [InlineData(172800, true, false, "48:00:00")]
    [InlineData(3725, true, false, "01:02:05")]
    [InlineData(3725, false, false, "01:02")]
    [InlineData(125, true, false, "02:05")]
    [InlineData(125, false, false, "02")]
    [InlineData(59, false, false, "00")]
    public void Pretty_time_text_in_digits(int seconds, bool withSec, bool useDays, string expected)
    {
        using var env = new ClockTestHost(new DateTime(2024, 1, 1));
        var time = env.AddTimeController();

        Assert.Equal(expected, time.GetPrettyTimeTextAlternate(seconds, withSec, useDays));
    }

    [Fact]
    public void IsSynced_and_OnTimeSynced_happen_once_when_the_clock_first_has_a_time()
    {
        using var env = new ClockTestHost(new DateTime(2024, 5, 10, 12, 0, 0));
        var time = env.AddTimeController();
        var raised = 0;
        // Subscribed before the first step, because the event comes once and is raised during a
        // frame.
        time.OnTimeSynced += () => raised++;
        Assert.False(time.IsSynced);

        env.Step();
        Assert.True(time.IsSynced);
        Assert.Equal(1, raised);
        Assert.Equal(time.GetServerUTCTimestamp(), time.LastSyncedTime);

        // The re-sync moves LastSyncedTime forward but must not raise the event again.
        env.Stall(TimeSpan.FromMinutes(6)); // past the 300 s re-sync
        env.Step(3);
        Assert.Equal(1, raised);
        Assert.Equal(time.GetServerUTCTimestamp(), time.LastSyncedTime);

        // A controller made after the clock's first sync still learns of it.
        var later = env.AddTimeController();
        var laterRaised = 0;
        later.OnTimeSynced += () => laterRaised++;
        env.Step();
        Assert.True(later.IsSynced);
        Assert.Equal(1, laterRaised);
    }
}
