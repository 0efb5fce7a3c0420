/*
 * Checks how item-collect progress is counted, by running the controller in a LiveEventsFixture
 * whose schedule holds a single event type. A test stores a progress record through the fixture,
 * calls the controller, then reads the same record back, since the controller updates it in place.
 */
using Zembra3D.Events;
using Zembra3D.Level.Items;

namespace Zembra3D.Tests.Events;

public class ItemCollectEventControllerTests
{
    [Fact]
    public void A_won_level_unlocks_at_most_one_milestone_and_carries_no_items_over()
    {
        using var events = new LiveEventsFixture(EventCycleController.CollectEventType);
        var progress = events.StartItemCollectRun(itemCollectProgress: 2);

        // Milestone 1 asks for 3, milestone 2 for 6: 2 + 8 reaches both, yet only the first unlocks.
        events.ItemCollect.PlayerCollectedItem(8);

        Assert.Equal(1, progress.eventMilestoneUnlocked);
        Assert.Equal(0, progress.itemCollectProgress);
        // The running total takes only the 8 new items; the 2 were written straight into the
        // record.
        Assert.Equal(8, progress.runningTotalItemsCollected);
        Assert.Single(progress.unclaimedRewards!);
        Assert.True(events.ItemCollect.GetNewRewardAvailable());
        // The first call uses up the notice, so asking again gives false.
        Assert.False(events.ItemCollect.GetNewRewardAvailable());
    }

    [Fact]
    public void The_required_kind_follows_the_milestones_and_stays_on_the_last_when_all_are_done()
    {
        using var events = new LiveEventsFixture(EventCycleController.CollectEventType);
        var milestones = events.ItemCollect.GetMilestones();
        // A kind unlike the others shows that the answer comes from the last milestone.
        milestones[^1].itemRequired = (PairMatchItemTypes)777;

        // Without a run the first milestone's kind is asked for.
        Assert.Equal(milestones[0].itemRequired, events.ItemCollect.GetCurrentRequiredItem());
        Assert.False(events.ItemCollect.HasCompletedAllMilestones());

        var progress = events.StartItemCollectRun();
        // This equals the count, one past the last index, so the lookup has to fall back to the
        // last milestone.
        progress.eventMilestoneUnlocked = milestones.Count;

        Assert.Equal((PairMatchItemTypes)777, events.ItemCollect.GetCurrentRequiredItem());
        Assert.True(events.ItemCollect.HasCompletedAllMilestones());
    }

    [Fact]
    public void Items_are_not_counted_while_the_streak_event_runs()
    {
        using var events = new LiveEventsFixture(EventCycleController.StreakEventType);
        // A run is stored on purpose, so the unchanged counts come from the schedule and not from
        // a missing record.
        var progress = events.StartItemCollectRun(itemCollectProgress: 2);

        events.ItemCollect.PlayerCollectedItem(5);

        Assert.Equal((2, 0), (progress.itemCollectProgress, progress.runningTotalItemsCollected));
    }
}
