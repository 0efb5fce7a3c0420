namespace Zembra3D.Core;

/// <summary>Sent when a level is started from the menu or the daily challenge.</summary>
public sealed class LevelStartedEvent : IEvent
{
}
