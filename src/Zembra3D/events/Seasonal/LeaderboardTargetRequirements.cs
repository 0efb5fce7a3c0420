namespace Zembra3D.Events.Seasonal;

/// <summary>The score a leaderboard tier asks for by a number of hours into the seasonal event.</summary>
public sealed class LeaderboardTargetRequirements
{
    public float leaderboardScore;
    public int hoursIntoEvent;
}
