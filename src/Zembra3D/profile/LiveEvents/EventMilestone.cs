namespace Zembra3D.Profile.LiveEvents;

/// <summary>
/// One milestone of a live event and its reward. Partial: turning it into a reward bundle lives with
/// the reward bundles.
/// </summary>
public partial class EventMilestone
{
    public int number;
    public int coinReward;
    public int infiniteLifeReward;
    public int hintReward;
    public int shuffleReward;
    public int magnetReward;
    public int timeReward;
    public int skipItReward;
    public int adBlockReward;
    public string? rewardId;

    /// <summary>Freeze power-ups (reward tables name them "Freeze"); last, so older records read as they were written.</summary>
    public int freezeReward;
}
