namespace Zembra3D.Core.Events.Messages;

/// <summary>The item-collect event's progress changed (an item collected or a milestone claimed).</summary>
public sealed class ItemCollectEventUpdatedEvent : IEvent
{
}
