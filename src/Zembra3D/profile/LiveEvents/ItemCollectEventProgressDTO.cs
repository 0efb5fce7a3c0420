using System.Numerics;

namespace Zembra3D.Profile.LiveEvents;

/// <summary>The player's progress in the running item-collect event, kept whole in the player record.</summary>
public sealed class ItemCollectEventProgressDTO
{
    public string? eventID;
    public string? eventConfigID;
    public int endTimestamp;
    public int hintsUsedForCurrentMilestone;
    public int freezesUsedForCurrentMilestone;
    public int magnetsUsedForCurrentMilestone;
    public int timersUsedForCurrentMilestone;
    public int continuesUsedForCurrentMilestone;
    public int attemptsAtCurrentMilestone;
    public int runningTotalItemsCollected;
    public int itemCollectProgress;
    public int eventMilestoneUnlocked;
    public bool eventStarterPopupSeen;
    public List<ItemCollectEventMilestone>? unclaimedRewards;

    /// <summary>Where the road screen last showed the character: x the milestone, y the progress towards the next one.</summary>
    public Vector2 wallysLastSeenLocation;

    /// <summary>The day of the last daily-count check, as the seconds of that day's midnight.</summary>
    public int lastItemCollectedCheck;

    public int itemsCollectedToday;

    /// <summary>A blank record, for reading a stored one.</summary>
    public ItemCollectEventProgressDTO()
    {
    }

    /// <summary>A new run of the event: nothing claimed yet, first attempt at the first milestone.</summary>
    public ItemCollectEventProgressDTO(string? eventID, string? eventConfigID)
    {
        this.eventID = eventID;
        this.eventConfigID = eventConfigID;
        unclaimedRewards = [];
        attemptsAtCurrentMilestone = 1;
    }
}
