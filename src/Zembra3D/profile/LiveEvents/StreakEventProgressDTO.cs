using System.Numerics;

namespace Zembra3D.Profile.LiveEvents;

/// <summary>The player's progress in the running streak event, kept whole in the player record.</summary>
public sealed class StreakEventProgressDTO
{
    public string? eventID;
    public string? eventConfigID;
    public int startTimestamp;
    public int endTimestamp;
    public int overallWinStreak;
    public int hintsUsedForCurrentMilestone;
    public int shufflesUsedForCurrentMilestone;
    public int magnetsUsedForCurrentMilestone;
    public int timersUsedForCurrentMilestone;
    public int continuesUsedForCurrentMilestone;
    public int attemptsAtCurrentMilestone;
    public int winStreak;
    public int loseStreak;
    public int streakMilestoneUnlocked;
    public bool eventStarterPopupSeen;
    public List<StreakEventMilestone>? unclaimedRewards;

    /// <summary>Where the tower screen last showed the character: x the milestone, y the streak towards the next one.</summary>
    public Vector2 wallysLastSeenLocation;

    /// <summary>A blank record, for reading a stored one.</summary>
    public StreakEventProgressDTO()
    {
    }

    /// <summary>A new run of the event: nothing claimed yet, first attempt at the first milestone.</summary>
    public StreakEventProgressDTO(string? eventID, string? eventConfigID)
    {
        this.eventID = eventID;
        this.eventConfigID = eventConfigID;
        unclaimedRewards = [];
        attemptsAtCurrentMilestone = 1;
    }
}
