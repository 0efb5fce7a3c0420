namespace Zembra3D.Profile.LiveEvents;

/// <summary>One configuration of the streak event.</summary>
public sealed class StreakEventModelConfig
{
    public string? eventConfigID;
    public int levelsToLoseBeforeLosingStreak;
    public List<StreakEventMilestone>? milestones;
}
