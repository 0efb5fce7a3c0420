namespace Zembra3D.Core;

/// <summary>The developer clock was moved.</summary>
public sealed class DebugTimeUpdatedEvent : IEvent
{
}
