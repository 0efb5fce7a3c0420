using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;
using Zembra3D.Profile.LiveEvents;
using Zembra3D.Shell;

namespace Zembra3D.Events;

/// <summary>
/// Decides from the game clock alone which live event runs: the schedule repeats a short list of
/// entries (an event type and a length) from a fixed start, and a "future" list replaces it once its
/// own start has passed. It keeps no state: the schedule is the configuration's, the cycle state the
/// player's. A plain object the registry makes once.
/// </summary>
public sealed class EventCycleController
{
    public const string StreakEventType = "streak";
    public const string CollectEventType = "collect";

    /// <summary>The length an entry of 0 seconds stands for: three days.</summary>
    public const int DefaultEventDurationInSeconds = 259200;

    private StreakEventController? _streakEventController;
    private ItemCollectEventController? _itemCollectEventController;
    private TimeController? _timeController;
    private ConfigController? _configController;
    private UserController? _userController;

    /// <summary>Takes its five controllers from the registry, when there is one, and follows the steered game clock.</summary>
    public EventCycleController()
    {
        if (GameClockOffset.Current is { } steering) steering.Moved += OnGameClockMoved;
        var registry = ControllerManager.Instance;
        _streakEventController = registry?.StreakEventController;
        _itemCollectEventController = registry?.ItemCollectEventController;
        _timeController = registry?.TimeController;
        _configController = registry?.ConfigController;
        _userController = registry?.UserController;
    }

    /// <summary>Gives the controllers to work with (a test, or a registry made in pieces).</summary>
    public void UseControllers(StreakEventController? streak, ItemCollectEventController? itemCollect,
        TimeController? time, ConfigController? config, UserController? user)
    {
        _streakEventController = streak;
        _itemCollectEventController = itemCollect;
        _timeController = time;
        _configController = config;
        _userController = user;
    }

    /// <summary>Start of the cycle in force.</summary>
    public int GetEventStartTimestamp()
    {
        var schedule = Schedule;
        return schedule is not null && IsFutureCycleInForce(schedule) ? schedule.futureEventCycleStartTimestamp : schedule?.startTimestamp ?? 0;
    }

    /// <summary>The cycle in force; <paramref name="usingFutureCycle"/> says whether it is the future one.</summary>
    public List<CyclicEvent> GetEventCycle(out bool usingFutureCycle)
    {
        var schedule = Schedule;
        usingFutureCycle = schedule is not null && IsFutureCycleInForce(schedule);
        var cycle = usingFutureCycle ? schedule!.futureEventCycle : schedule?.eventCycle;
        return cycle ?? [];
    }

    public bool UsingFutureEventsCycle()
    {
        GetEventCycle(out var usingFutureCycle);
        return usingFutureCycle;
    }

    /// <summary>The entry running now, or null below the starting level, before the start or with an empty cycle.</summary>
    public CyclicEvent? GetCurrentCyclicEvent() => CurrentEntry() is { } running ? running.Entry : null;

    /// <summary>The running entry is of <paramref name="eventType"/>.</summary>
    public bool IsEventActive(string eventType) =>
        string.Equals(GetCurrentCyclicEvent()?.eventType, eventType, StringComparison.Ordinal);

    /// <summary>The other event of <paramref name="eventName"/> still holds a milestone the player has not claimed.</summary>
    public bool DifferentEventHasUnclaimedRewards(string eventName) => User is { IsUserDataLoaded: true } && eventName switch
    {
        CollectEventType => User?.GetUnclaimedStreakEventRewards() is { Count: > 0 },
        StreakEventType => User?.GetUnclaimedItemCollectRewards() is { Count: > 0 },
        _ => false,
    };

    /// <summary>The last second of the entry running now (the cycle's start before it begins), whatever the player's level.</summary>
    public int GetEventEndTimestamp()
    {
        var start = GetEventStartTimestamp();
        var cycle = GetEventCycle(out _);
        if (cycle.Count == 0) return start;
        var now = Now;
        var end = start;
        if (start < now) end += Length(cycle[0]);
        var position = 0;
        while (end < now)
        {
            position = (position + 1) % cycle.Count;
            end += Length(cycle[position]);
        }
        return end;
    }

    public void SetActiveEventEndTimestamp() => User?.SetCurrentCyclicEventEndTimestamp(GetEventEndTimestamp());

    public void NewEventStarted() => SetActiveEventEndTimestamp();

    /// <summary>The remembered end of the cycle entry lies before now.</summary>
    public bool HasNewEvent() => (User is { IsUserDataLoaded: true } user ? user.GetCurrentCyclicEventEndTimestamp() : 0) < Now;

    /// <summary>Tells each event which of its configurations the running entry uses: one more per earlier entry of its type.</summary>
    public void SetEventConfigIndices()
    {
        var streaks = 0;
        var collects = 0;
        var usingFutureCycle = false;
        if (CurrentEntry() is { } running)
        {
            usingFutureCycle = running.UsingFutureCycle;
            streaks = running.StreaksBefore;
            collects = running.CollectsBefore;
        }
        Streak?.SetEventConfigIndex(streaks, usingFutureCycle);
        ItemCollect?.SetEventConfigIndex(collects, usingFutureCycle);
    }

    /// <summary>The game clock jumped: the events and badges look at the schedule again.</summary>
    private static void OnGameClockMoved() => Bus?.SendEvent(new DebugTimeUpdatedEvent());

    /// <summary>Announces on the bus that a run of an event ended.</summary>
    public void EventEnded() => Bus?.SendEvent(new CyclicEventEndedEvent());

    private sealed record RunningEntry(CyclicEvent Entry, bool UsingFutureCycle, int StreaksBefore, int CollectsBefore);

    /// <summary>
    /// Walks the cycle from its start: an entry runs from the second after the previous one's end up
    /// to and including its own last second. Whole repetitions are skipped first, which gives the same
    /// entry and the same counts as walking entry by entry.
    /// </summary>
    private RunningEntry? CurrentEntry()
    {
        var schedule = Schedule;
        if (schedule is null || User is not { IsUserDataLoaded: true } user || user.GetUserLevel() < schedule.startingLevel) return null;
        var start = GetEventStartTimestamp();
        var now = Now;
        if (now < start) return null;
        var cycle = GetEventCycle(out var usingFutureCycle);
        if (cycle.Count == 0) return null;

        long elapsed = (long)now - start;
        long cycleLength = 0;
        int streaksPerCycle = 0, collectsPerCycle = 0;
        foreach (var entry in cycle)
        {
            cycleLength += Length(entry);
            if (entry.eventType == StreakEventType) streaksPerCycle++;
            else if (entry.eventType == CollectEventType) collectsPerCycle++;
        }
        // Entry by entry, "d >= elapsed" ends the walk; a whole repetition is passed only when the
        // elapsed time lies strictly beyond it.
        var repetitions = elapsed > cycleLength ? (elapsed - 1) / cycleLength : 0;
        elapsed -= repetitions * cycleLength;
        var streaks = (int)(repetitions * streaksPerCycle);
        var collects = (int)(repetitions * collectsPerCycle);
        var position = 0;
        while (Length(cycle[position]) < elapsed)
        {
            elapsed -= Length(cycle[position]);
            if (cycle[position].eventType == StreakEventType) streaks++;
            else if (cycle[position].eventType == CollectEventType) collects++;
            position = (position + 1) % cycle.Count;
        }
        return new RunningEntry(cycle[position], usingFutureCycle, streaks, collects);
    }

    private bool IsFutureCycleInForce(EventCycleModelV2DTO schedule)
    {
        var future = schedule.futureEventCycleStartTimestamp;
        return future > 0 && future < Now && schedule.startTimestamp < future;
    }

    /// <summary>
    /// Length of an entry: 0 stands for three days. A negative length, which would never let a walk
    /// end, is read as three days as well.
    /// </summary>
    private static int Length(CyclicEvent entry) =>
        entry.eventDurationInSeconds > 0 ? entry.eventDurationInSeconds : DefaultEventDurationInSeconds;

    /// <summary>
    /// The schedule in force. One that cannot run (a cycle in use that is empty or has an entry of
    /// negative length, whose walk would read past the list or never end) is refused with a warning
    /// and the built-in schedule takes its place.
    /// </summary>
    private EventCycleModelV2DTO? Schedule
    {
        get
        {
            if (Config is not { } config) return null;
            var schedule = config.EventCycleV2Config;
            if (EventScheduleCheck.Problem(schedule) is not { } problem) return schedule;
            EngineLog.Warning("The live-event schedule is refused (" + problem + "); the built-in schedule is used");
            config.EventCycleV2Config = ConfigController.BuiltInEventCycle();
            return config.EventCycleV2Config;
        }
    }

    private int Now => Time?.GetServerUTCTimestamp() ?? 0;

    private TimeController? Time => _timeController ??= ControllerManager.Instance?.TimeController;

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController;

    private UserController? User => _userController ??= ControllerManager.Instance?.UserController;

    private StreakEventController? Streak => _streakEventController ??= ControllerManager.Instance?.StreakEventController;

    private ItemCollectEventController? ItemCollect => _itemCollectEventController ??= ControllerManager.Instance?.ItemCollectEventController;

    private static EventSystemController? Bus =>
        ControllerManager.Instance?.EventSystemController ?? EngineObject.FindObjectOfType<EventSystemController>();
}
