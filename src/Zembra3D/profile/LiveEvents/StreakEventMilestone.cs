namespace Zembra3D.Profile;

/// <summary>A milestone of the streak event, reached with a win streak of <see cref="streakRequiredToReach"/>.</summary>
public sealed class StreakEventMilestone : EventMilestone
{
    public int streakRequiredToReach;
}
