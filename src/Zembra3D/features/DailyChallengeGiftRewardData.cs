namespace Zembra3D.Features;

/// <summary>One row of the daily challenge table; only the first row is used.</summary>
public sealed class DailyChallengeGiftRewardData
{
    public int id { get; set; }

    /// <summary>Reward codes.</summary>
    public int[] reward { get; set; } = [];

    /// <summary>Amount of each reward code, same order.</summary>
    public int[] rewardNum { get; set; } = [];

    /// <summary>Free attempts per day.</summary>
    public int freeNum { get; set; }

    /// <summary>Attempts one watched video adds.</summary>
    public int challengeNum { get; set; }
}
