/*
 * Fills in the streak event's side of the shared starter popup: its controller, end time, progress
 * popup and seen flag.
 */
using Zembra3D.Profile;

namespace Zembra3D.Events.UI;

/// <summary>The starter popup of the win-streak event.</summary>
public sealed class StreakEventStarterPopup : EventStarterPopup
{
    protected override LiveEventController? EventController => ProfileControllers.Find<StreakEventController>(this);

    protected override string ProgressPopupPath => EventTemplates.StreakProgressPopup;

    /// <summary>
    /// The cast throws for any controller type other than the one EventController looks up; missing
    /// progress gives null.
    /// </summary>
    protected override int? ReadProgressEnd(LiveEventController controller) => ((StreakEventController)controller).GetEventProgress()?.endTimestamp;

    protected override void MarkSeen() => ProfileControllers.Find<UserController>(this)?.SetUserSawStreakEventStarterPopup(true);
}
