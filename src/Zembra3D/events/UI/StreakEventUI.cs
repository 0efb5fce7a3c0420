/*
 * Supplies the badge's base class with counts read afresh from the streak controller on each call,
 * and subscribes to StreaksUpdatedEvent, whose arrival runs OnUpdateMessage. Without a controller
 * the counts fall back to 0.
 */
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Profile;

namespace Zembra3D.Events.UI;

/// <summary>The menu badge of the win-streak event: the bar counts wins toward the next milestone.</summary>
public sealed class StreakEventUI : EventBadgeUI, ISubscribeToEvent<StreaksUpdatedEvent>
{
    public void OnEvent(StreaksUpdatedEvent data) => OnUpdateMessage();

    protected override Guid SubscribeUpdate(EventSystemController bus) => bus.SubscribeToEvent<StreaksUpdatedEvent>(this);

    protected override LiveEventController? FindController() => Events;

    /// <summary>
    /// A null list and an empty one both count as 0; hasList is false only for the null one, so the
    /// caller can tell them apart.
    /// </summary>
    protected override int UnclaimedCount(out bool hasList)
    {
        var list = Events?.GetUnclaimedStreakRewards();
        hasList = list is not null;
        return list?.Count ?? 0;
    }

    protected override int MilestonesReached() => Events?.GetEventProgress()?.streakMilestoneUnlocked ?? 0;

    protected override int MilestoneCount() => Events?.GetMilestones().Count ?? 0;

    protected override int Progress() => Events?.GetStreakNumber() ?? 0;

    protected override int Requirement() => Events?.GetStreakRequirementForNextLevel() ?? 0;

    protected override string ProgressPopupPath => EventTemplates.StreakProgressPopup;

    /// <summary>
    /// The profile lookup runs only when the manager or its streak controller is null.
    /// </summary>
    private StreakEventController? Events => Shell.ControllerManager.Instance?.StreakEventController ?? ProfileControllers.Find<StreakEventController>(this);
}
