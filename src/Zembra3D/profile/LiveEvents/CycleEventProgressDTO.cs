namespace Zembra3D.Profile.LiveEvents;

/// <summary>The player's place in the live-event cycle, kept in the player record.</summary>
public sealed class CycleEventProgressDTO
{
    public int totalCycleEventsPlayed;
    public int streakEventConfigIndex;
    public int itemCollectEventConfigIndex;
    public int currentEventEndTimestamp;
}
