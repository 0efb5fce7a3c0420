/*
 * Checks the win-streak event: how a level's start, win or loss moves the stored progress, and
 * when nothing may be counted. A start writes the level as lost at once and holds the old streak
 * in memory, and a win then restores it with one added. Each test keeps the progress record
 * returned by StartStreakRun and reads it again after the controller calls, so it sees their
 * changes directly. Counting needs the streak event to be the active one, and a run that exists
 * and has not ended.
 */
using Zembra3D.Core.Constants;
using Zembra3D.Events;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Tests.Events;

public class StreakEventControllerTests
{
    [Fact]
    public void A_started_level_is_stored_as_lost_and_its_streak_held_until_the_win()
    {
        using var events = new LiveEventsFixture();
        var progress = events.StartStreakRun(winStreak: 2);

        events.Streak.LevelStarted();

        // The record already shows a loss, so a level that never reports its end stays lost, while
        // GetStreakNumber still answers with the 2 held wins.
        Assert.Equal((0, 1), (progress.winStreak, progress.loseStreak));
        Assert.Equal(2, events.Streak.GetStreakNumber());

        // The continue is used before the win, and its count is still 1 after the milestone is
        // reached.
        events.Streak.ContinueUsed();
        events.Streak.IncreaseStreakProgress(30);

        // 2 held + 1 won reaches the first milestone (3), which restarts the streak for the next one.
        Assert.Equal(1, progress.streakMilestoneUnlocked);
        Assert.Single(progress.unclaimedRewards!);
        Assert.Equal((0, 0, 1), (progress.winStreak, progress.loseStreak, progress.attemptsAtCurrentMilestone));
        Assert.Equal(1, progress.continuesUsedForCurrentMilestone);
        // Reading the new-reward flag clears it, so one milestone is reported once.
        Assert.True(events.Streak.GetNewRewardAvailable());
        Assert.False(events.Streak.GetNewRewardAvailable());
    }

    [Theory]
    [InlineData("given up")]
    [InlineData("app quit")]
    [InlineData("restarted")]
    public void A_level_that_is_not_won_drops_the_held_streak(string ending)
    {
        using var events = new LiveEventsFixture();
        var progress = events.StartStreakRun(winStreak: 2);
        events.Streak.LevelStarted();

        // All three endings must clear the held streak; the record needs no further change, as the
        // start had already set its win streak to 0.
        if (ending == "given up") events.Streak.LevelFailed();
        else if (ending == "app quit") events.Streak.AppQuit(12);
        else events.Streak.ResetTempStreak();

        Assert.Equal(0, events.Streak.TempStreak);
        Assert.Equal(0, events.Streak.GetStreakNumber());
        // The next start counts a new attempt at the milestone, since one unwon level loses the streak.
        events.Streak.LevelStarted();
        Assert.Equal((0, 1, 2), (progress.winStreak, progress.loseStreak, progress.attemptsAtCurrentMilestone));
    }

    [Fact]
    public void Nothing_is_counted_while_another_event_runs_or_without_a_run()
    {
        // The run exists here, but the cycle is on the collect event, so the stored streak of 2
        // must stay untouched.
        using var events = new LiveEventsFixture(EventCycleController.CollectEventType);
        var progress = events.StartStreakRun(winStreak: 2);

        Assert.False(events.Streak.IsEventActive());
        events.Streak.LevelStarted();
        events.Streak.IncreaseStreakProgress(10);
        events.Streak.PlayerUsedPowerUp(PowerUpTypes.prop_tip);
        Assert.Equal((2, 0, 0), (progress.winStreak, progress.loseStreak, progress.hintsUsedForCurrentMilestone));

        // No run was started in this fixture, so the calls must pass without throwing and must not
        // create a progress record.
        using var noRun = new LiveEventsFixture();
        noRun.Streak.LevelStarted();
        noRun.Streak.IncreaseStreakProgress(10);
        noRun.Streak.LevelFailed();
        Assert.Null(noRun.Users.GetUserStreakEventProgress());
    }

    [Fact]
    public void A_finished_run_with_an_unclaimed_milestone_counts_no_more_wins()
    {
        using var events = new LiveEventsFixture();
        var progress = events.StartStreakRun(winStreak: 1);
        events.Users.AddUnclaimedStreakEventRewards(new StreakEventMilestone { number = 1 });
        // The remembered end of the cycle entry (0) lies before now: the run is over.
        Assert.True(events.Streak.HasNewEvent());

        events.Streak.IncreaseStreakProgress(10);
        events.Streak.ContinueUsed();

        // A counted win would have raised the streak from 1 to 2, and the continue would have
        // shown as 1.
        Assert.Equal((1, 0), (progress.winStreak, progress.continuesUsedForCurrentMilestone));
    }

    /// <summary>
    /// The numbers after the kind are the expected hints, shuffles, magnets and timers; freeze and
    /// clean leave all four at 0.
    /// </summary>
    [Theory]
    [InlineData(PowerUpTypes.prop_tip, 1, 0, 0, 0)]
    [InlineData(PowerUpTypes.prop_stirringrod, 0, 1, 0, 0)]
    [InlineData(PowerUpTypes.prop_magnet, 0, 0, 1, 0)]
    [InlineData(PowerUpTypes.prop_addtime, 0, 0, 0, 1)]
    [InlineData(PowerUpTypes.prop_freeze, 0, 0, 0, 0)]
    [InlineData(PowerUpTypes.prop_clean, 0, 0, 0, 0)]
    public void Only_hint_shuffle_magnet_and_extra_time_are_counted(PowerUpTypes kind, int hints, int shuffles, int magnets, int timers)
    {
        using var events = new LiveEventsFixture();
        var progress = events.StartStreakRun();

        events.Streak.PlayerUsedPowerUp(kind);

        // Comparing the four counters together also catches a power-up counted under the wrong
        // one.
        Assert.Equal((hints, shuffles, magnets, timers),
            (progress.hintsUsedForCurrentMilestone, progress.shufflesUsedForCurrentMilestone, progress.magnetsUsedForCurrentMilestone, progress.timersUsedForCurrentMilestone));
    }
}
