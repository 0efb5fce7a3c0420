using Zembra3D.Core.Clock;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Profile.Stats;

/// <summary>
/// The play statistics inside the player record: the last two finished levels, tournament results and
/// money spent. Nothing here saves the record; the changes go out with its next save.
/// </summary>
public sealed class PlayerStatsDTO
{
    private const int MaxMatchHistories = 2;
    private const int MaxTournamentPlacements = 10;
    private const int SecondsPerDay = 86400;
    private const int ThirtyDaysSeconds = 30 * SecondsPerDay;
    private const int NinetyDaysSeconds = 90 * SecondsPerDay;

    public int tournamentsEntered;
    public int totalTournamentStars;
    public int tournamentWins;

    /// <summary>Newest first, at most ten.</summary>
    public List<int> tournamentPlacements = [];

    public int teamTournamentWins;
    public List<int> teamTournamentPlacements = [];

    /// <summary>Newest first, at most two.</summary>
    public List<MatchHistory> matchHistories = [];

    /// <summary>Mirrors the player's level.</summary>
    public int playerLevel;

    public int playTime;
    public int goldTrophies;
    public int silverTrophies;
    public int bronzeTrophies;

    /// <summary>Newest first.</summary>
    public List<SpendHistory> SpendHistories = [];

    // A stored text may say null for a list; every operation reads the lists through these.
    private List<MatchHistory> Matches => matchHistories ??= [];
    private List<int> Placements => tournamentPlacements ??= [];
    private List<SpendHistory> Spends => SpendHistories ??= [];

    /// <summary>Puts a finished level first, keeping only the two newest.</summary>
    public void OnLevelCompleted(int matchesMade, int timeUsed, int level, int earnedStars, int attempts, int daysSinceInstall, int totalPlayTime)
    {
        if (Matches.Count >= MaxMatchHistories) Matches.RemoveRange(MaxMatchHistories - 1, Matches.Count - (MaxMatchHistories - 1));
        Matches.Insert(0, new MatchHistory(matchesMade, timeUsed, level, earnedStars, attempts, daysSinceInstall, totalPlayTime));
    }

    /// <summary>Marks every held entry of <paramref name="level"/> as having had its stars multiplied by a video.</summary>
    public void OnStarRvViewed(int level)
    {
        for (var i = 0; i < Matches.Count; i++)
        {
            if (Matches[i].level != level) continue;
            var entry = Matches[i];
            entry.starMultiplierRvViewed = 1;
            Matches[i] = entry;
        }
    }

    public int GetRvStarMultiplierWatchedForLevel(int level) => Find(level)?.starMultiplierRvViewed ?? 0;

    public int GetLevelAttempts(int level) => Find(level)?.attempts ?? 0;

    public int GetLevelCompleteStars(int level) => Find(level)?.completeStars ?? 0;

    public int GetTimeInAppAtLevelComplete(int level) => Find(level)?.timeInApp ?? 0;

    public int GetDaysSinceInstallWhenCompletingLevel(int level) => Find(level)?.daysSinceInstall ?? 0;

    /// <summary>Merges per second in the held entry of <paramref name="level"/>; 0 when the level is not held or took no time.</summary>
    public float GetLevelMatchVelocity(int level) => Find(level) is { } entry ? Ratio(entry.matchesMade, entry.timeUsed) : 0f;

    public int GetSessionsAtLevelStart(int level) => 0;

    /// <summary>Merges per second over all held levels; 0 when none is held or they took no time.</summary>
    public float GetMatchesPerSecond()
    {
        long matches = 0, time = 0;
        foreach (var entry in Matches)
        {
            matches += entry.matchesMade;
            time += entry.timeUsed;
        }
        return Ratio(matches, time);
    }

    public void OnTournamentEnded(int rank, int stars)
    {
        totalTournamentStars += stars;
        if (rank == 1) tournamentWins++;
        if (Placements.Count >= MaxTournamentPlacements) Placements.RemoveRange(MaxTournamentPlacements - 1, Placements.Count - (MaxTournamentPlacements - 1));
        Placements.Insert(0, rank);
    }

    public float GetAverageTournamentStars() => Ratio(totalTournamentStars, tournamentsEntered);

    public float GetAverageTournamentPlacement() => Placements.Count == 0 ? 0f : (float)Placements.Average();

    /// <summary>Records money spent now; drops entries older than 90 days first.</summary>
    public void OnMoneySpent(int date, float amount)
    {
        TrimSpendHistoryToLast90Days();
        Spends.Insert(0, new SpendHistory(date, amount));
    }

    /// <summary>Trims against the game clock; does nothing while there is no game clock.</summary>
    public void TrimSpendHistoryToLast90Days()
    {
        if (Now() is { } now) TrimSpendHistoryToLast90Days(now);
    }

    /// <summary>
    /// Walks from the oldest entry and removes those older than 90 days or without an amount, stopping
    /// at the first that is neither.
    /// </summary>
    public void TrimSpendHistoryToLast90Days(int now)
    {
        var oldest = now - NinetyDaysSeconds;
        for (var i = Spends.Count - 1; i >= 0; i--)
        {
            var entry = Spends[i];
            if (entry.date >= oldest && entry.amountSpent > 0) break;
            Spends.RemoveAt(i);
        }
    }

    /// <summary>Spend of the last 30 days against the game clock; 0 while there is no game clock.</summary>
    public float GetLast30DaysSpendTotal() => Now() is { } now ? GetLast30DaysSpendTotal(now) : 0f;

    public float GetLast30DaysSpendTotal(int now)
    {
        TrimSpendHistoryToLast90Days(now);
        return SumFromFront(now - ThirtyDaysSeconds) / 100f;
    }

    public float GetLast90DaysMonthlySpend()
    {
        var user = EngineHost.Current is null ? null : EngineObject.FindObjectOfType<UserController>();
        if (Now() is not { } now || user is null || !user.IsUserDataLoaded) return 0f;
        return GetLast90DaysMonthlySpend(now, user.GetRegisterDay());
    }

    /// <summary>Spend of the last 90 days per month since install, counting one to three months.</summary>
    public float GetLast90DaysMonthlySpend(int now, int registerDay)
    {
        TrimSpendHistoryToLast90Days(now);
        long sum = 0;
        foreach (var entry in Spends) sum += entry.amountSpent;
        var months = Math.Clamp((now / SecondsPerDay - registerDay) / 30f, 1f, 3f);
        return sum / 100f / months;
    }

    private MatchHistory? Find(int level)
    {
        foreach (var entry in Matches)
        {
            if (entry.level == level) return entry;
        }
        return null;
    }

    private long SumFromFront(int since)
    {
        long sum = 0;
        foreach (var entry in Spends)
        {
            if (entry.date < since) break;
            sum += entry.amountSpent;
        }
        return sum;
    }

    private static float Ratio(long over, long under) => under == 0 ? 0f : (float)over / under;

    private static int? Now()
    {
        if (EngineHost.Current is null) return null;
        return EngineObject.FindObjectOfType<TimeController>()?.GetServerUTCTimestamp();
    }
}
