/*
 * Supplies the base end popup with the item-collect event's unclaimed milestones, its grant and
 * its claim; when no event controller is found, the list is empty and claiming does nothing.
 */
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Profile.Rewards;

namespace Zembra3D.Events.UI;

/// <summary>The end popup of the item-collect event.</summary>
public sealed class ItemCollectEventEndPopup : EventEndPopup
{
    protected override IEnumerable<EventMilestone> Unclaimed() => Events?.GetUnclaimedRewards() ?? [];

    protected override void Grant(RewardController rewards, ItemRewards bundle) => rewards.ClaimItemCollectEventReward(bundle);

    protected override void ClaimAll() => Events?.ClaimRewardsForMilestones(Events.GetUnclaimedRewards());

    private ItemCollectEventController? Events => ProfileControllers.Find<ItemCollectEventController>(this);
}
