using Zembra3D.Profile.LiveEvents;

namespace Zembra3D.Events;

/// <summary>Tells whether a live-event schedule can be walked: the cycles in use hold entries, none of negative length.</summary>
public static class EventScheduleCheck
{
    /// <summary>What is wrong with <paramref name="schedule"/>, or null when it can run.</summary>
    public static string? Problem(EventCycleModelV2DTO? schedule)
    {
        if (schedule is null) return "no schedule";
        if (CycleProblem(schedule.eventCycle) is { } baseProblem) return "base cycle: " + baseProblem;
        var futureInUse = schedule.futureEventCycleStartTimestamp > 0 && schedule.startTimestamp < schedule.futureEventCycleStartTimestamp;
        if (futureInUse && CycleProblem(schedule.futureEventCycle) is { } futureProblem) return "future cycle: " + futureProblem;
        return null;
    }

    private static string? CycleProblem(List<CyclicEvent>? cycle)
    {
        if (cycle is not { Count: > 0 }) return "empty";
        if (cycle.Exists(static e => e is null)) return "an empty entry";
        var negative = cycle.Find(static e => e.eventDurationInSeconds < 0);
        return negative is null ? null : "an entry of " + negative.eventDurationInSeconds + " s";
    }
}
