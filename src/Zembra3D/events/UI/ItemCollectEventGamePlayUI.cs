/*
 * Listens on the event bus during a level and redraws a small counter from the running total that
 * each message carries. Start finds the event controller, subscribes and draws a total of zero,
 * which leaves the counter hidden; after that OnEvent drives ShowAppropriateUI, and OnDestroy ends
 * the subscription. The total is not added up here, so the label shows the last number received.
 */
using System.Globalization;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Level.Items;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Events.UI;

/// <summary>
/// The level's counter of item-collect event items: hidden until the first item of the required kind
/// merges, then the kind's icon and the count so far. With the event not running it hides and stops
/// listening.
/// </summary>
public sealed class ItemCollectEventGamePlayUI : Component, ISubscribeToEvent<ItemCollectEventItemCollectedInLevelEvent>
{
    internal Image itemToCollect = null!;
    internal Label itemCollectText = null!;
    internal RectTransform _counter = null!;
    private ItemCollectEventController? itemCollectEventController;
    /// <summary>
    /// Handle of the bus subscription; Guid.Empty means there is none, which Start checks so that
    /// it does not subscribe twice.
    /// </summary>
    private Guid _itemCollectedInLevelEventGuid;

    public bool IsShown => _counter.GameObject.ActiveSelf;

    public string CountText => itemCollectText.Text;

    public bool HasIcon => itemToCollect.Sprite is not null;

    public void ShowAppropriateUI(int itemsCollected)
    {
        if (itemCollectEventController is not { } events || !events.IsEventActive())
        {
            UnsubscribeFromEvents();
            _counter.GameObject.SetActive(false);
        }
        // A total of zero hides the counter instead of showing "0", and returns before any icon is
        // looked up.
        if (itemsCollected == 0)
        {
            _counter.GameObject.SetActive(false);
            return;
        }
        _counter.GameObject.SetActive(true);
        itemCollectText.Text = itemsCollected.ToString(CultureInfo.InvariantCulture);
        var kind = itemCollectEventController?.GetCurrentRequiredItem() ?? PairMatchItemTypes.None;
        itemToCollect.Sprite = ProfileControllers.Find<PairController>(this)?.GetPairMatchItemIconByType(kind);
        // Without a sprite the image is turned off, so the count stands alone and no blank square
        // is drawn beside it.
        itemToCollect.Enabled = itemToCollect.Sprite is not null;
    }

    public void OnEvent(ItemCollectEventItemCollectedInLevelEvent data) => ShowAppropriateUI(data.ItemsCollectedThisLevelSoFar);

    public void UnsubscribeFromEvents() => Bus?.UnsubscribeFromEvent(ref _itemCollectedInLevelEventGuid);

    protected override void Start()
    {
        // The controller must be found before the first ShowAppropriateUI call, which treats a
        // missing one like an event that is not running.
        itemCollectEventController = ControllerManager.Instance?.ItemCollectEventController ?? ProfileControllers.Find<ItemCollectEventController>(this);
        if (Bus is { } bus && _itemCollectedInLevelEventGuid == Guid.Empty) _itemCollectedInLevelEventGuid = bus.SubscribeToEvent<ItemCollectEventItemCollectedInLevelEvent>(this);
        ShowAppropriateUI(0);
    }

    protected override void OnDestroy() => UnsubscribeFromEvents();

    private static EventSystemController? Bus => ControllerManager.Instance?.EventSystemController ?? FindObjectOfType<EventSystemController>();
}
