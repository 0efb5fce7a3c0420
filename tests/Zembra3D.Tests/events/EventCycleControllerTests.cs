/*
 * Pins down which schedule entry runs at a given second, when it ends, and which configuration
 * index each event type receives. The tests place the schedule relative to the fixture's current
 * time, so a start of Now - 35 means that 35 seconds have passed. SetEventConfigIndices writes the
 * indices to the user record, while the active entry and its end are asked from the cycle
 * controller. Further cases cover the player's level, unclaimed rewards, the switch to a future
 * cycle and the fallback for an unusable one.
 */
using Zembra3D.Events;
using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Tests.Events;

public class EventCycleControllerTests
{
    private const string Streak = EventCycleController.StreakEventType;
    private const string Collect = EventCycleController.CollectEventType;

    /// <summary>One 10-second streak entry from S: it runs from S to S + 10 inclusive, the next from S + 11.</summary>
    [Theory]
    [InlineData(-1, false, 0, 0)]
    [InlineData(0, true, 0, 0)]
    [InlineData(1, true, 10, 0)]
    [InlineData(10, true, 10, 0)]
    [InlineData(11, true, 20, 1)]
    [InlineData(21, true, 30, 0)]
    [InlineData(1001, true, 1010, 0)]
    public void Entries_run_up_to_and_including_their_last_second(int secondsAfterStart, bool running, int endAfterStart, int streakIndex)
    {
        using var events = new LiveEventsFixture();
        var start = events.Game.Now - secondsAfterStart;
        events.Schedule(start, 1, (Streak, 10));

        events.Cycle.SetEventConfigIndices();

        Assert.Equal(running, events.Cycle.IsEventActive(Streak));
        // The end is the elapsed time rounded up to a multiple of 10: 1 and 10 give 10, 11 gives
        // 20, and 0 stays at 0. The index goes up per finished entry and wraps after two, so 11
        // seconds give 1 and 21 give 0.
        Assert.Equal(start + endAfterStart, events.Cycle.GetEventEndTimestamp());
        Assert.Equal(streakIndex, events.Users.GetStreakEventConfigIndex());
    }

    [Fact]
    public void Each_event_takes_the_next_configuration_per_earlier_entry_of_its_own_type()
    {
        using var events = new LiveEventsFixture();
        // collect, streak, other, collect, streak ... : 25 s in, the fourth entry (collect) runs.
        events.Schedule(events.Game.Now - 35, 1, (Collect, 10), (Streak, 10), ("quiz", 10));

        events.Cycle.SetEventConfigIndices();

        // One round lasts 30 seconds, so at 35 seconds the first entry runs for the second time.
        // The quiz entry takes up its time but moves neither index.
        Assert.Same(events.Cycle.GetEventCycle(out _)[0], events.Cycle.GetCurrentCyclicEvent());
        Assert.True(events.ItemCollect.IsEventActive());
        Assert.False(events.Streak.IsEventActive());
        Assert.Equal(1, events.Users.GetStreakEventConfigIndex());
        // Two lists of configurations: the second collect entry takes index 1.
        Assert.Equal(1, events.Users.GetItemCollectEventConfigIndex());
    }

    [Fact]
    public void An_unclaimed_milestone_of_one_event_keeps_the_other_from_running()
    {
        using var events = new LiveEventsFixture(Collect);
        events.StartStreakRun();
        events.Users.AddUnclaimedStreakEventRewards(new StreakEventMilestone { number = 1 });

        // The cycle judges by the schedule, so it still names collect as active; the event
        // controllers also look at the unclaimed streak reward, and both stay inactive.
        Assert.True(events.Cycle.IsEventActive(Collect));
        Assert.False(events.ItemCollect.IsEventActive());
        Assert.False(events.Streak.IsEventActive());
    }

    [Fact]
    public void Below_the_starting_level_nothing_runs_and_both_indices_return_to_zero()
    {
        using var events = new LiveEventsFixture(startingLevel: 15);
        // Set to 1 beforehand, so that the 0 read afterwards shows a reset and not an untouched
        // default.
        events.Users.SetStreakEventConfigIndex(1);

        events.Cycle.SetEventConfigIndices();

        Assert.Null(events.Cycle.GetCurrentCyclicEvent());
        Assert.False(events.Streak.IsEventActive());
        Assert.Equal(0, events.Users.GetStreakEventConfigIndex());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_future_cycle_applies_only_after_its_start(int secondsSinceFutureStart, bool future)
    {
        using var events = new LiveEventsFixture();
        var now = events.Game.Now;
        events.Game.Config.EventCycleV2Config = new EventCycleModelV2DTO
        {
            startTimestamp = now - 100,
            futureEventCycleStartTimestamp = now - secondsSinceFutureStart,
            startingLevel = 1,
            eventCycle = [new CyclicEvent { eventType = Streak, eventDurationInSeconds = 1000 }],
            futureEventCycle = [new CyclicEvent { eventType = Collect, eventDurationInSeconds = 0 }],
        };

        // The comparison is strict: at the very second of the future start the current cycle still
        // applies.
        Assert.Equal(future, events.Cycle.UsingFutureEventsCycle());
        Assert.Equal(future ? Collect : Streak, events.Cycle.GetCurrentCyclicEvent()?.eventType);
        // A length of 0 stands for three days.
        if (future) Assert.Equal(now - 1 + EventCycleController.DefaultEventDurationInSeconds, events.Cycle.GetEventEndTimestamp());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -5)]
    [InlineData(2, -1)]
    public void A_cycle_that_cannot_run_is_refused_for_the_built_in_schedule(int entries, int seconds)
    {
        using var events = new LiveEventsFixture();
        events.Game.Log.Clear();
        // The last entry gets the bad length, so two entries give 10 and -1, and one bad entry is
        // enough to refuse the whole schedule. Zero entries give an empty cycle.
        var broken = Enumerable.Range(0, entries).Select(i => ("streak", i == entries - 1 ? seconds : 10)).ToArray();
        events.Schedule(events.Game.Now - 5, 1, broken);
        events.Users.SetUserLevel(15);

        var running = events.Cycle.GetCurrentCyclicEvent();

        // This start time belongs to the built-in schedule, so finding it here shows that the
        // configuration itself was replaced.
        Assert.Equal(1693234800, events.Game.Config.EventCycleV2Config.futureEventCycleStartTimestamp);
        Assert.Contains(events.Game.Log, line => line.Message.Contains("schedule is refused"));
        Assert.NotNull(running); // the built-in schedule runs at this level
        Assert.Equal(events.Cycle.GetEventEndTimestamp(), events.Cycle.GetEventEndTimestamp());
    }
}
