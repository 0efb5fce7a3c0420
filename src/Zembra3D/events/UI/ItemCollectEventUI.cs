/*
 * Supplies the badge's base class with the item-collect numbers. The overrides read them through
 * Events, update messages go on to OnUpdateMessage, and the counts become 0 while no controller is
 * found.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Profile;

namespace Zembra3D.Events.UI;

/// <summary>The menu badge of the item-collect event: the bar counts items toward the next milestone.</summary>
public sealed class ItemCollectEventUI : EventBadgeUI, ISubscribeToEvent<ItemCollectEventUpdatedEvent>
{
    public void OnEvent(ItemCollectEventUpdatedEvent data) => OnUpdateMessage();

    protected override Guid SubscribeUpdate(EventSystemController bus) => bus.SubscribeToEvent<ItemCollectEventUpdatedEvent>(this);

    protected override LiveEventController? FindController() => Events;

    /// <summary>
    /// hasList separates "no list" from "empty list": a null list gives false and 0, an empty one
    /// true and 0.
    /// </summary>
    protected override int UnclaimedCount(out bool hasList)
    {
        var list = Events?.GetUnclaimedRewards();
        hasList = list is not null;
        return list?.Count ?? 0;
    }

    protected override int MilestonesReached() => Events?.GetEventProgress()?.eventMilestoneUnlocked ?? 0;

    protected override int MilestoneCount() => Events?.GetMilestones().Count ?? 0;

    protected override int Progress() => Events?.GetItemCollectNumber() ?? 0;

    protected override int Requirement() => Events?.GetRequirementForNextLevel() ?? 0;

    protected override string ProgressPopupPath => EventTemplates.ItemCollectProgressPopup;

    protected override bool FillsBarWhenOver => true;

    /// <summary>
    /// Resolved anew at each read, with the ControllerManager first and the profile lookup only
    /// when that gives null.
    /// </summary>
    private ItemCollectEventController? Events => Shell.ControllerManager.Instance?.ItemCollectEventController ?? ProfileControllers.Find<ItemCollectEventController>(this);
}
