/*
 * Carries one level's figures by value, so PlayerStatsDTO must write a changed copy back into its
 * list to keep the change.
 */
namespace Zembra3D.Profile.Stats;

/// <summary>One finished level in the play statistics.</summary>
public struct MatchHistory
{
    public int matchesMade;
    public int timeUsed;
    public int level;
    public int attempts;
    public int completeStars;
    public int timeInApp;
    public int daysSinceInstall;
    /// <summary>
    /// Starts at 0; OnStarRvViewed sets it to 1 for held entries of that level.
    /// </summary>
    public int starMultiplierRvViewed;

    public MatchHistory(int matchesMade, int timeUsed, int level, int completeStars, int attempts, int daysSinceInstall, int timeInApp)
    {
        this.matchesMade = matchesMade;
        this.timeUsed = timeUsed;
        this.level = level;
        this.attempts = attempts;
        this.completeStars = completeStars;
        this.timeInApp = timeInApp;
        this.daysSinceInstall = daysSinceInstall;
        starMultiplierRvViewed = 0;
    }
}
