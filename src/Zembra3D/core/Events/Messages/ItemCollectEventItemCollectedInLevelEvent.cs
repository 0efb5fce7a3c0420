namespace Zembra3D.Core.Events.Messages;

/// <summary>Items of the item-collect event gathered in the running level so far (0 when the level is given up).</summary>
public sealed class ItemCollectEventItemCollectedInLevelEvent : IEvent
{
    public ItemCollectEventItemCollectedInLevelEvent()
    {
    }

    public ItemCollectEventItemCollectedInLevelEvent(int itemsCollectedThisLevelSoFar) =>
        ItemsCollectedThisLevelSoFar = itemsCollectedThisLevelSoFar;

    public int ItemsCollectedThisLevelSoFar { get; set; }
}
