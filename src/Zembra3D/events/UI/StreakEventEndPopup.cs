/*
 * Feeds the base end popup from the streak controller: the unclaimed milestones, a bundle grant
 * through the reward controller and a bulk claim; without a streak controller the list is empty
 * and the bulk claim is skipped.
 */
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.UI;

/// <summary>The end popup of the win-streak event.</summary>
public sealed class StreakEventEndPopup : EventEndPopup
{
    protected override IEnumerable<EventMilestone> Unclaimed() => Events?.GetUnclaimedStreakRewards() ?? [];

    protected override void Grant(RewardController rewards, ItemRewards bundle) => rewards.ClaimStreakEventReward(bundle);

    protected override void ClaimAll() => Events?.ClaimStreakRewardsForMilestones(Events.GetUnclaimedStreakRewards());

    private StreakEventController? Events => ProfileControllers.Find<StreakEventController>(this);
}
