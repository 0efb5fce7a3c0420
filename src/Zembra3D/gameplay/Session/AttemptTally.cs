namespace Zembra3D.Gameplay.Session;

/// <summary>The counters of one level attempt that the level's pieces share; a new attempt starts them again.</summary>
internal sealed class AttemptTally
{
    /// <summary>Stars of this attempt.</summary>
    public int EarnedStarCount { get; set; }

    /// <summary>Stars of the attempt just won, shown by the star popup.</summary>
    public int PreviousEarnedStarCount { get; set; }

    /// <summary>Losses in this attempt (a continue keeps the attempt).</summary>
    public int ConsecutiveLostCountInLevel { get; set; }

    /// <summary>The countdown's start value of this attempt.</summary>
    public int CalculatedStartLevelTime { get; set; }

    /// <summary>Item-collect event items merged in this attempt.</summary>
    public int ItemCollectScore { get; set; }

    /// <summary>Sum of the event scores the board reports.</summary>
    public int SeasonalEventScore { get; set; }

    /// <summary>Triples completed in this attempt.</summary>
    public int MatchesMade { get; set; }

    /// <summary>Seconds credited for power-ups used (difficulty bookkeeping).</summary>
    public int TotalBoosterTime { get; set; }

    /// <summary>Seconds per countdown step, 1 unless the difficulty helper stretches it.</summary>
    public float Dilation { get; set; } = 1f;

    public float SeasonalEventMultiplier { get; set; } = 1f;

    /// <summary>Cause of the last loss.</summary>
    public FailTypes FailType { get; set; }

    /// <summary>Copies of the stored hint and shuffle counters.</summary>
    public int HintsUsed { get; set; }

    public int ShufflesUsed { get; set; }

    /// <summary>Snapshots of the power-up stocks sent with the level events.</summary>
    public int TimerAmount { get; set; }

    public int MagnetAmount { get; set; }

    public int HintAmount { get; set; }

    public int ShuffleAmount { get; set; }
}
