namespace Zembra3D.Core.Events.Messages;

/// <summary>Sent by the live-event scheduler when an event ends.</summary>
public sealed class CyclicEventEndedEvent : IEvent
{
}
