namespace Zembra3D.Profile;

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

    /// <summary>Freeze power-ups; reward tables name them "Freeze".</summary>
    public int freezeReward;
    public int skipItReward;
    public int adBlockReward;
    public string? rewardId;
}
