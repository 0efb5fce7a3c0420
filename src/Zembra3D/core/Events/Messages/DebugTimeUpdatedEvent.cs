namespace Zembra3D.Core.Events.Messages;

/// <summary>The developer clock was moved.</summary>
public sealed class DebugTimeUpdatedEvent : IEvent
{
}
