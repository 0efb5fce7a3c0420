/*
 * Follows runs of the streak and collect events from start to handover, on a fixture whose game
 * clock can be moved. Asking a controller for its progress or calling CheckAvailability brings its
 * stored run in line with the schedule; the user record and the raised events show the outcome.
 * Both events share one schedule and one stored end time, and a finished run with unclaimed
 * rewards holds the other event back.
 */
using Zembra3D.Core.Clock;

namespace Zembra3D.Tests.Events;

/// <summary>How runs of the events start, end and hand over to each other on the game clock.</summary>
public class EventRunTests
{
    [Fact]
    public void A_run_starts_with_its_configuration_id_and_remembers_its_end_for_the_cycle()
    {
        using var events = new LiveEventsFixture();
        var starts = 0;
        events.Streak.OnEventStart += () => starts++;

        var progress = events.Streak.GetEventProgress();

        Assert.NotNull(progress);
        Assert.Equal(("event0", "DodazInSpace"), (progress.eventID, progress.eventConfigID));
        Assert.Equal(events.Cycle.GetEventEndTimestamp(), progress.endTimestamp);
        Assert.Equal(progress.endTimestamp, events.Users.GetCurrentCyclicEventEndTimestamp());
        Assert.False(events.Cycle.HasNewEvent());
        Assert.Equal("DodazInSpace", events.Streak.CurrentLook?.EventConfigID);

        // The run has already started, so this further check must not raise OnEventStart again.
        events.Streak.CheckAvailability();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_finished_run_without_claims_hands_over_to_the_other_event()
    {
        using var events = new LiveEventsFixture();
        events.Schedule(events.Game.Now - 10, 1, ("streak", 20), ("collect", 20));
        events.Streak.CheckAvailability();
        // 10 + 15 puts the clock 25 seconds into the schedule, past the streak's 20 and inside the
        // collect entry.
        events.Game.Advance(15);

        events.Streak.CheckAvailability();
        events.ItemCollect.CheckAvailability();

        Assert.False(events.Streak.IsEventActive());
        Assert.True(events.ItemCollect.IsEventActive());
        var collect = events.Users.GetUserItemCollectEventProgress();
        Assert.Equal(("event0", "DodazInCamp"), (collect?.eventID, collect?.eventConfigID));
        Assert.Equal(collect!.endTimestamp, events.Users.GetCurrentCyclicEventEndTimestamp());
    }

    [Fact]
    public void A_finished_run_with_rewards_waits_says_so_once_and_the_last_claim_starts_the_other_event()
    {
        using var events = new LiveEventsFixture();
        events.Schedule(events.Game.Now - 10, 1, ("streak", 20), ("collect", 20));
        events.Game.Step();
        events.Streak.CheckAvailability();
        var milestones = events.Streak.GetMilestones();
        events.Users.AddUnclaimedStreakEventRewards(milestones[0]);
        events.Users.AddUnclaimedStreakEventRewards(milestones[1]);
        var notices = 0;
        var collectStarts = 0;
        events.Streak.OnEventEndedWithRewards += () => notices++;
        events.ItemCollect.OnEventStart += () => collectStarts++;
        events.Game.Advance(15);

        events.Streak.CheckAvailability();
        // The repeated check shows that the notice is raised once for the run and not on each
        // call.
        events.Streak.CheckAvailability();
        events.ItemCollect.CheckAvailability();

        Assert.Equal(1, notices);
        Assert.True(events.Streak.IsRunOverWithRewards());
        Assert.False(events.ItemCollect.IsEventActive());
        Assert.Null(events.Users.GetUserItemCollectEventProgress());

        events.Streak.ClaimStreakRewardsForMilestone(milestones[0]);
        // One reward is still unclaimed here. Claiming the last one starts the collect event by
        // itself, with no further CheckAvailability call.
        Assert.Equal(0, collectStarts);
        events.Streak.ClaimStreakRewardsForMilestone(milestones[1]);

        Assert.Equal(1, collectStarts);
        Assert.NotNull(events.Users.GetUserItemCollectEventProgress());
        Assert.False(events.Streak.IsRunOverWithRewards());
    }

    [Fact]
    public void The_countdown_raises_each_second_and_ends_the_run_a_second_after_zero()
    {
        using var events = new LiveEventsFixture();
        events.Game.StepUntil(() => events.Game.Time.IsSynced);
        // Eight of the ten seconds are gone, which leaves the ticks 2, 1 and 0. The schedule is
        // laid after the sync, so that Now is read from the synced clock.
        events.Schedule(events.Game.Now - 8, 1, ("streak", 10), ("collect", 1000));
        var timers = new List<int>();
        var ends = 0;
        events.Streak.OnUpdateTimers += timers.Add;
        events.Streak.OnEventEnd += () => ends++;

        events.Streak.CheckAvailability();
        // At 30 frames a second, 85 frames are just under three seconds: enough for the tick at
        // zero, too few for the end one second later.
        events.Game.Step(30 * 3 - 5);
        Assert.Equal([2, 1, 0], timers);
        Assert.Equal(0, ends);

        events.Game.Step(45);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_countdown_makes_no_garbage_as_its_seconds_pass()
    {
        // The countdown runs through a level: each second it waits must not leave garbage on a frame where nothing moves.
        using var events = new LiveEventsFixture();
        events.Game.StepUntil(() => events.Game.Time.IsSynced);
        events.Schedule(events.Game.Now - 8, 1, ("streak", 1000), ("collect", 1000));
        var ticks = 0;
        events.Streak.OnUpdateTimers += _ => ticks++;
        events.Streak.CheckAvailability();
        // These first two seconds go unmeasured, so allocations made while the run starts are not
        // held against the countdown.
        events.Game.Step(30 * 2);
        var ticksBefore = ticks;

        var allocating = events.Game.StepListingAllocations(30 * 3);

        // Without this check a countdown that stood still would pass too, as it would have nothing
        // to allocate for.
        Assert.True(ticks - ticksBefore >= 2, $"the countdown ticked ({ticks - ticksBefore} times)");
        Assert.True(allocating.Count == 0, "countdown frames that allocated: " + string.Join(", ", allocating));
    }

    [Fact]
    public void Steering_the_game_clock_past_a_run_moves_the_cycle_on_without_a_screen()
    {
        using var events = new LiveEventsFixture();
        events.Game.StepUntil(() => events.Game.Time.IsSynced);
        events.Schedule(events.Game.Now - 10, 1, ("streak", 100), ("collect", 100));
        events.Streak.CheckAvailability();
        var deviceBefore = events.Game.Clock.UtcNow;

        // This leads to 130 seconds into the schedule, inside the collect entry. The game's offset
        // moves while the device clock keeps its time, and the handover happens without a
        // CheckAvailability call.
        GameClockOffset.Current!.Advance(TimeSpan.FromSeconds(120));

        Assert.True(events.ItemCollect.IsEventActive());
        Assert.NotNull(events.Users.GetUserItemCollectEventProgress());
        Assert.Equal(deviceBefore, events.Game.Clock.UtcNow);
    }
}
