/*
 * Pins the arithmetic of the life counter. The profile stores the moment at which lives will be
 * full, not a count: the lives missing are the seconds until then divided by the refill unit and
 * rounded up, and the count is the maximum less that, never below zero. Losing or earning a life
 * therefore moves the moment by whole units, and the passing clock refills by itself. Infinite
 * life is a second timestamp that overrides the count while it lasts.
 */
namespace Zembra3D.Tests.Profile;

public class LifeControllerTests
{
    [Fact]
    public void A_new_player_has_full_lives_and_nothing_to_wait_for()
    {
        using var env = new ProfileTestHost();
        var lives = env.Lives;

        Assert.Equal(5, lives.MaxLife);
        Assert.Equal(5, lives.GetCurrentLife());
        Assert.True(lives.IsLifeFull);
        Assert.False(lives.IsLifeInfinite);
        Assert.Equal(0, lives.CalculateTimestampToNextLife());
        Assert.Equal(0, lives.CalculateTimestampToFullLife());
        Assert.Equal(1800, lives.TimestampUnitFill);
    }

    /// <summary>
    /// At 1801 seconds two units have begun, so 5 - 2 = 3 lives, and the remainder of 1 second is
    /// the wait. Exact multiples give a wait of 0, not 1800. 90000 seconds is 50 units, and the
    /// count stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(1799, 4, 1799)]
    [InlineData(1800, 4, 0)]
    [InlineData(1801, 3, 1)]
    [InlineData(3600, 3, 0)]
    [InlineData(5400, 2, 0)]
    [InlineData(7200, 1, 0)]
    [InlineData(7201, 0, 1)]
    [InlineData(90000, 0, 0)]
    public void The_count_and_the_next_life_follow_from_the_time_to_full_lives(int secondsToFull, int expectedLives, int expectedToNext)
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(secondsToFull);

        Assert.Equal(expectedLives, env.Lives.GetCurrentLife());
        Assert.Equal(expectedToNext, env.Lives.CalculateTimestampToNextLife());
    }

    [Fact]
    public void A_taken_life_moves_full_lives_one_unit_later_and_refills_as_the_clock_runs()
    {
        using var env = new ProfileTestHost();
        var start = env.Now;

        env.Lives.LooseLife(1);
        Assert.Equal(start + env.Unit, env.Users.GetFullLifeTimestamp());
        Assert.Equal(4, env.Lives.GetCurrentLife());
        Assert.Equal(0, env.Lives.CalculateTimestampToNextLife());

        env.Lives.LooseLife(1);
        Assert.Equal(3, env.Lives.GetCurrentLife());

        // Two lost lives put full 3600 seconds away. After 1799 of them 1801 remain, which is
        // still two units begun.
        env.Advance(env.Unit - 1);
        Assert.Equal(3, env.Lives.GetCurrentLife());
        Assert.Equal(1, env.Lives.CalculateTimestampToNextLife());

        // Exactly 1800 seconds remain, so only one unit is outstanding and the fourth life
        // appears.
        env.Advance(1);
        Assert.Equal(4, env.Lives.GetCurrentLife());
        env.Advance(env.Unit);
        Assert.True(env.Lives.IsLifeFull);
    }

    [Fact]
    public void Changes_are_capped_at_zero_and_at_the_maximum_and_keep_the_part_of_a_unit_already_refilled()
    {
        using var env = new ProfileTestHost();

        env.SetSecondsToFull(3 * env.Unit + 300);
        Assert.Equal(1, env.Lives.GetCurrentLife());
        // 5700 seconds to full is four units begun, so one life is left. Only that one can be
        // taken: the moment moves by one unit, not two, and the odd 300 seconds survive.
        env.Lives.LooseLife(2);
        Assert.Equal(0, env.Lives.GetCurrentLife());
        Assert.Equal(env.Now + 4 * env.Unit + 300, env.Users.GetFullLifeTimestamp());

        // Losing with nothing left rewrites the same moment.
        env.Lives.LooseLife(1);
        Assert.Equal(env.Now + 4 * env.Unit + 300, env.Users.GetFullLifeTimestamp());

        // 600 seconds short means 4 lives. Earning 3 stops at the maximum and sets the full moment
        // to now, not to a time in the past.
        env.SetSecondsToFull(600);
        env.Lives.EarnLife(3);
        Assert.Equal(5, env.Lives.GetCurrentLife());
        Assert.Equal(env.Now, env.Users.GetFullLifeTimestamp());

        // A full moment that has long passed is brought up to now when a life is earned, so the
        // past 5000 seconds do not count as credit.
        env.Users.SetFullLifeTimestamp(env.Now - 5000);
        env.Lives.EarnLife(1);
        Assert.Equal(env.Now, env.Users.GetFullLifeTimestamp());

        env.SetSecondsToFull(5 * env.Unit);
        env.Lives.FullLife();
        Assert.True(env.Lives.IsLifeFull);
    }

    [Fact]
    public void Infinite_lives_fill_up_stack_their_minutes_and_hold_the_count_until_their_last_second()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(3 * env.Unit);
        var start = env.Now;

        env.Lives.InfiniteLifeWithFullLife(60);
        // The second hour is added to the end of the first, giving 120 minutes from the start,
        // while the refill moment stays at the start.
        env.Lives.InfiniteLifeWithFullLife(60);
        Assert.Equal(start + 120 * 60, env.Users.GetInfiniteLifeTimestamp());
        Assert.Equal(start, env.Users.GetFullLifeTimestamp());

        var fullBefore = env.Users.GetFullLifeTimestamp();
        // None of these three calls may move the refill moment while infinite life is running.
        env.Lives.LooseLife(2);
        env.Lives.EarnLife(1);
        env.Lives.FullLife();
        Assert.Equal(fullBefore, env.Users.GetFullLifeTimestamp());
        Assert.Equal(5, env.Lives.GetCurrentLife());

        // The end is inclusive: with 0 seconds left the period still holds, and it ends one second
        // later.
        env.Advance(120 * 60);
        Assert.True(env.Lives.IsLifeInfinite);
        Assert.Equal(0, env.Lives.CalculateTimestampToEndInfiniteLife());
        env.Advance(1);
        Assert.False(env.Lives.IsLifeInfinite);
        Assert.True(env.Lives.IsLifeFull);
    }

    [Fact]
    public void Infinite_lives_without_a_refill_leave_the_refill_running_through_the_period()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(2 * env.Unit);

        env.Lives.InfiniteLifeWithoutFullLife(30);
        Assert.Equal(5, env.Lives.GetCurrentLife());
        // The refill was 3600 seconds from full and kept running for 1801 of them. The 1799 left
        // are one unit begun, so 4 lives show once the period is over.
        env.Advance(30 * 60 + 1);

        Assert.Equal(4, env.Lives.GetCurrentLife());
    }

    [Fact]
    public void A_higher_maximum_changes_the_count_at_once()
    {
        using var env = new ProfileTestHost();
        env.SetSecondsToFull(3600);
        Assert.Equal(3, env.Lives.GetCurrentLife());

        // The stored full moment does not change. 3600 seconds are still two missing lives, now
        // counted from 10 instead of 5.
        env.Users.CurrentUser.EnergyABStatus = 1;

        Assert.Equal(10, env.Lives.MaxLife);
        Assert.Equal(8, env.Lives.GetCurrentLife());
    }

    [Fact]
    public void A_refill_unit_below_a_second_counts_as_thirty_minutes()
    {
        using var env = new ProfileTestHost();
        // With the unit set to 0 the controller works with 1800 seconds, so 1801 gives the same 3
        // lives and 1 second as in the table above.
        env.Lives.TimestampUnitFill = 0;
        env.SetSecondsToFull(1801);

        Assert.Equal(3, env.Lives.GetCurrentLife());
        Assert.Equal(1, env.Lives.CalculateTimestampToNextLife());
    }

    [Fact]
    public void Every_change_is_saved_at_once()
    {
        using var env = new ProfileTestHost();

        env.Lives.LooseLife(1);
        env.Lives.InfiniteLifeWithoutFullLife(5);

        // Read straight from the preferences with no frame stepped and no save requested, so both
        // changes must have written the record themselves.
        var saved = env.Preferences.GetString("current_user", "");
        Assert.Contains("\"FullLifeTimestamp\":" + env.Users.GetFullLifeTimestamp(), saved);
        Assert.Contains("\"InfiniteLifeTimestamp\":" + env.Users.GetInfiniteLifeTimestamp(), saved);
    }
}
