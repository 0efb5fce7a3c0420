namespace Zembra3D.Profile.LiveEvents;

/// <summary>
/// The live-event schedule: a base cycle repeated from its start, replaced by the future cycle once
/// that one's start has passed. Read from JSON by field name.
/// </summary>
public sealed class EventCycleModelV2DTO
{
    public int startTimestamp;
    public int futureEventCycleStartTimestamp;
    public int startingLevel;
    public List<CyclicEvent>? eventCycle;
    public List<CyclicEvent>? futureEventCycle;
}
