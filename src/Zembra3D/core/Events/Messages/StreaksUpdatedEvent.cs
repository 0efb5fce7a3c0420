namespace Zembra3D.Core.Events.Messages;

/// <summary>The streak event's progress changed (a milestone claimed).</summary>
public sealed class StreaksUpdatedEvent : IEvent
{
}
