namespace Zembra3D.Core.Events.Messages;

/// <summary>Sent when a level is started from the menu or the daily challenge.</summary>
public sealed class LevelStartedEvent : IEvent
{
}
