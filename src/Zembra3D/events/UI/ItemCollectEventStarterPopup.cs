/*
 * Answers the base popup's questions for the item-collect event. Controllers are looked up at each
 * call, not kept, and marking as seen does nothing when no UserController is found.
 */
using Zembra3D.Profile;

namespace Zembra3D.Events.UI;

/// <summary>The starter popup of the item-collect event.</summary>
public sealed class ItemCollectEventStarterPopup : EventStarterPopup
{
    protected override LiveEventController? EventController => ProfileControllers.Find<ItemCollectEventController>(this);

    protected override string ProgressPopupPath => EventTemplates.ItemCollectProgressPopup;

    /// <summary>
    /// The cast relies on being given an ItemCollectEventController; missing progress yields a null
    /// end.
    /// </summary>
    protected override int? ReadProgressEnd(LiveEventController controller) => ((ItemCollectEventController)controller).GetEventProgress()?.endTimestamp;

    protected override void MarkSeen() => ProfileControllers.Find<UserController>(this)?.SetUserSawItemCollectEventStarterPopup(true);
}
