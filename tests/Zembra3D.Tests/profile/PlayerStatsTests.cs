/*
 * Checks the sums and list limits of PlayerStatsDTO for levels, tournaments and spend. The tests
 * build the DTO directly in memory and pass the time in as a number where it matters, so no
 * engine, store or clock takes part. Expected values are worked out by hand from the few entries
 * fed in, so changing an entry means redoing the sums below it.
 */
using Zembra3D.Profile.Stats;

namespace Zembra3D.Tests.Profile;

public class PlayerStatsTests
{
    /// <summary>
    /// Seconds in a day; the spend test writes its timestamps as multiples of it.
    /// </summary>
    private const int Day = 86400;

    [Fact]
    public void Only_the_two_newest_levels_are_kept_newest_first_and_lookups_of_others_give_zero()
    {
        var stats = new PlayerStatsDTO();
        stats.OnLevelCompleted(10, 100, 1, 3, 1, 0, 50);
        stats.OnLevelCompleted(20, 100, 2, 2, 4, 1, 80);
        Assert.Equal([2, 1], stats.matchHistories.Select(m => m.level));
        stats.OnLevelCompleted(30, 60, 3, 1, 2, 2, 90);

        // The third completion pushes out level 1, so its attempts read 0 below, while level 2
        // keeps all its values.
        Assert.Equal([3, 2], stats.matchHistories.Select(m => m.level));
        Assert.Equal((4, 2, 80, 1), (stats.GetLevelAttempts(2), stats.GetLevelCompleteStars(2), stats.GetTimeInAppAtLevelComplete(2), stats.GetDaysSinceInstallWhenCompletingLevel(2)));
        Assert.Equal(0, stats.GetLevelAttempts(1));
        // 30 matches in 60 seconds give 0.5. The overall rate covers only the kept levels: (20 +
        // 30) matches over (100 + 60) seconds.
        Assert.Equal(0.5f, stats.GetLevelMatchVelocity(3));
        Assert.Equal(50f / 160f, stats.GetMatchesPerSecond());

        stats.OnStarRvViewed(3);
        Assert.Equal((1, 0), (stats.GetRvStarMultiplierWatchedForLevel(3), stats.GetRvStarMultiplierWatchedForLevel(2)));
    }

    [Fact]
    public void Quotients_over_no_time_or_no_entries_are_zero()
    {
        var stats = new PlayerStatsDTO();
        Assert.Equal(0f, stats.GetMatchesPerSecond());
        Assert.Equal(0f, stats.GetAverageTournamentStars());
        Assert.Equal(0f, stats.GetAverageTournamentPlacement());
        // 12 matches in 0 seconds: a plain float division would give infinity here.
        stats.OnLevelCompleted(12, 0, 5, 3, 1, 0, 0);
        Assert.Equal(0f, stats.GetLevelMatchVelocity(5));
        Assert.Equal(0f, stats.GetMatchesPerSecond());
    }

    [Theory]
    [InlineData(2.5f, 250)]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    public void Spend_is_kept_in_hundredths_rounded_half_to_even(float amount, int hundredths)
    {
        // 0.125 is exactly 12.5 hundredths and goes to the even 12; rounding halves away from zero
        // would give 13.
        Assert.Equal(hundredths, new SpendHistory(0, amount).amountSpent);
    }

    [Fact]
    public void The_trim_walks_from_the_oldest_entry_and_stops_at_the_first_recent_positive_one()
    {
        const int now = 200 * Day;
        var stats = new PlayerStatsDTO
        {
            // Newest first. The oldest entry sits behind a recent positive one and survives.
            SpendHistories = [new SpendHistory(now - Day, 1f), new SpendHistory(now - 100 * Day, 2f), new SpendHistory(now - 5 * Day, 3f), new SpendHistory(now - 95 * Day, 4f), new SpendHistory(now - 2 * Day, 0f)],
        };
        // From the end, the zero spend and the 95-day-old 4 go, then the 3 of five days ago stops
        // the walk before it reaches the 100-day-old 2.
        stats.TrimSpendHistoryToLast90Days(now);
        Assert.Equal([1f, 2f, 3f], stats.SpendHistories.Select(s => s.amountSpent / 100f));

        // The 3 of five days ago is not in this total: it lies behind the 100-day-old entry in the
        // list.
        Assert.Equal(1f, stats.GetLast30DaysSpendTotal(now));
        // 6 spent over the days since install (60 days: two months).
        Assert.Equal(3f, stats.GetLast90DaysMonthlySpend(now, 140));
        // Right after install the months count as one; long after, as three.
        Assert.Equal(6f, stats.GetLast90DaysMonthlySpend(now, 199));
        // The second argument is the install day on the same count as now, which is day 200. Day 0
        // is 200 days back, capped at three months: 6 / 3 = 2.
        Assert.Equal(2f, stats.GetLast90DaysMonthlySpend(now, 0));
    }

    [Fact]
    public void Tournament_results_keep_ten_placements_and_count_wins()
    {
        // The star average divides by this count: 12 results of 5 stars over 4 tournaments give
        // 15.
        var stats = new PlayerStatsDTO { tournamentsEntered = 4 };
        for (var i = 0; i < 12; i++) stats.OnTournamentEnded(i % 3 + 1, 5);
        Assert.Equal(10, stats.tournamentPlacements.Count);
        // The last call has i = 11, so place 3 at index 0 shows the newest comes first.
        Assert.Equal(3, stats.tournamentPlacements[0]);
        // First place falls at i = 0, 3, 6 and 9. The ten kept placements hold only three of
        // these, so wins are counted apart from the list.
        Assert.Equal(4, stats.tournamentWins);
        Assert.Equal(15f, stats.GetAverageTournamentStars());
    }
}
