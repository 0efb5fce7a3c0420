namespace Zembra3D.Profile.LiveEvents;

/// <summary>One entry of a live-event cycle: which event runs ("streak" or "collect") and for how long.</summary>
public sealed class CyclicEvent
{
    public string? eventType;
    public int eventDurationInSeconds;
}
