using System.Collections;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Config;
using Zembra3D.Core.Events;
using Zembra3D.Core.Events.Messages;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Events.Styling;
using Zembra3D.Profile;
using Zembra3D.Shell;

namespace Zembra3D.Events;

/// <summary>
/// What the two live events share: starting a run from the schedule, fixing its end, the countdown to
/// it, ending it once nothing is left to claim, the bus messages that make it look again, and the look
/// of the configuration in force for the screens. A run is the event's progress record inside the
/// player record; the subclasses say where it lives and how its milestones count.
/// </summary>
public abstract class LiveEventController : Component, IStyleConfigProvider,
    ISubscribeToEvent<DebugTimeUpdatedEvent>, ISubscribeToEvent<CyclicEventEndedEvent>
{
    /// <summary>Id of the first run of an event (a new run is "event" and its configuration index).</summary>
    public const string FirstEventId = "event0";

    private UserController? _userController;
    private ConfigController? _configController;
    private EventCycleController? _eventCycleController;
    private TimeController? _timeController;
    private TimeController? _syncWatched;
    private Guid _debugTimeUpdatedEventGuid;
    private Guid _cyclicEventEndedEventGuid;
    private Routine? _countdownRoutine;
    private bool _newRewardAvailable;
    private bool _userCheckingOutNewReward;
    private string? _endNoticeRunId;
    private bool _userWatched;

    /// <summary>Raised when a run of the event starts.</summary>
    public event Action? OnEventStart;

    /// <summary>Raised when a run ended with nothing left to claim.</summary>
    public event Action? OnEventEnd;

    /// <summary>Raised once per run when it is over while milestones still wait to be claimed.</summary>
    public event Action? OnEventEndedWithRewards;

    /// <summary>Raised at the end of every availability check.</summary>
    public event Action? OnAvailabilityUpdated;

    /// <summary>Raised by the countdown with the seconds left.</summary>
    public event Action<int>? OnUpdateTimers;

    /// <summary>The event's type in the schedule ("streak" or "collect").</summary>
    public abstract string EventType { get; }

    /// <summary>The look of the configuration in force; null until first loaded.</summary>
    public abstract EventUIConfig? CurrentLook { get; }

    /// <summary>Seconds left in the run, as the countdown counts them.</summary>
    public int GetTimeUntilEventEnd() => TimeUntilEventEnd;

    protected int TimeUntilEventEnd { get; set; }

    /// <summary>True while a countdown runs.</summary>
    public bool IsCountingDown => _countdownRoutine is { IsRunning: true };

    /// <summary>Gives the controllers to work with (a test); any left out are taken from the registry when first needed.</summary>
    public void UseControllers(UserController? user, ConfigController? config, EventCycleController? eventCycle)
    {
        _userController = user;
        _configController = config;
        _eventCycleController = eventCycle;
    }

    /// <summary>The running cycle entry is this event's and the other event holds nothing unclaimed.</summary>
    public bool IsEventActive() =>
        Cycle is { } cycle && cycle.IsEventActive(EventType) && !cycle.DifferentEventHasUnclaimedRewards(EventType);

    public bool HasNewEvent() => Cycle?.HasNewEvent() ?? false;

    /// <summary>Whether a milestone was unlocked since the last read; reading clears it.</summary>
    public bool GetNewRewardAvailable()
    {
        var value = _newRewardAvailable;
        _newRewardAvailable = false;
        return value;
    }

    public void SetUserCheckingOutNewRewards() => _userCheckingOutNewReward = true;

    public bool GetUserCheckingOutNewRewards()
    {
        var value = _userCheckingOutNewReward;
        _userCheckingOutNewReward = false;
        return value;
    }

    /// <summary>The event runs and this run's starter popup was not seen yet.</summary>
    public bool ShouldShowEventStarterPopup() => IsEventActive() && HasRun && !StarterPopupSeen;

    /// <summary>The run is over (its end passed, or the cycle moved on) while milestones still wait to be claimed.</summary>
    public bool IsRunOverWithRewards() => HasRun && UnclaimedCount > 0 && (!IsEventActive() || Now >= RunEndTimestamp);

    /// <summary>
    /// Looks at the schedule: starts the first run when the event runs and there is none, replaces a
    /// finished run that holds nothing to claim, and restarts the countdown to the run's end.
    /// </summary>
    public void CheckAvailability()
    {
        if (LoadedUser is null)
        {
            WatchUserLoad();
            return;
        }
        if (IsEventActive())
        {
            if (!HasRun)
            {
                StartRun(FirstEventId);
            }
            else if (Now >= RunEndTimestamp && UnclaimedCount == 0)
            {
                SetupNextEvent(false);
            }
            if (Time is { IsSynced: true }) SetEventTimestampsAndCountdown();
            else
            {
                TimeUntilEventEnd = Cycle!.GetEventEndTimestamp() - Now;
                WatchSync();
            }
        }
        else
        {
            // The cycle moved on while a countdown still ran: the badges hear that the time is up.
            if (StopCountdown() && TimeUntilEventEnd > 0)
            {
                TimeUntilEventEnd = 0;
                OnUpdateTimers.SafeInvoke(0);
            }
            if (IsRunOverWithRewards()) NoticeEndWithRewards();
        }
        OnAvailabilityUpdated.SafeInvoke();
    }

    /// <summary>Checks the availability when asked, then takes the look of the configuration in force.</summary>
    public void LoadCurrentEventConfig(bool checkAvailability)
    {
        if (checkAvailability) CheckAvailability();
        if (LoadedUser is not null) LoadLook(ConfigIdInForce ?? "");
    }

    /// <summary>
    /// Replaces the finished run with a new one of the configuration the schedule names, and fixes its
    /// end. Stops when there is no look for it, so a broken look table cannot wipe a run.
    /// </summary>
    public void SetupNextEvent(bool checkAvailability)
    {
        if (LoadedUser is null || Cycle is not { } cycle) return;
        cycle.SetEventConfigIndices();
        var index = StoredConfigIndex;
        LoadCurrentEventConfig(checkAvailability);
        if (CurrentLook is null)
        {
            EngineLog.Warning($"No look for the {EventType} configuration {ConfigIdInForce}; the next run waits");
            return;
        }
        StoreNewRun("event" + index, ConfigIdInForce ?? CurrentLook.EventConfigID, cycle.GetEventEndTimestamp());
        if (Time is { IsSynced: true }) SetNextEventEndTimestamp();
        else WatchSync();
    }

    /// <summary>Fixes the run's end from the schedule, remembers it for the cycle and announces the run.</summary>
    public void SetNextEventEndTimestamp()
    {
        if (Cycle is not { } cycle) return;
        SetRunEndTimestamp(cycle.GetEventEndTimestamp());
        cycle.NewEventStarted();
        OnEventStart.SafeInvoke();
    }

    /// <summary>Restarts the countdown to the end of the running entry and remembers that end.</summary>
    public void SetEventTimestampsAndCountdown()
    {
        if (Cycle is not { } cycle) return;
        StopCountdown();
        TimeUntilEventEnd = cycle.GetEventEndTimestamp() - Now;
        _countdownRoutine = StartCoroutine(Countdown());
        cycle.SetActiveEventEndTimestamp();
    }

    /// <summary>
    /// The run is over: with milestones still to claim it waits (and says so once); otherwise the cycle
    /// is told, which lets both events look again, and the end is announced.
    /// </summary>
    public void EventEnded()
    {
        if (UnclaimedCount > 0)
        {
            NoticeEndWithRewards();
            return;
        }
        Cycle?.EventEnded();
        OnEventEnd.SafeInvoke();
    }

    public void OnEvent(DebugTimeUpdatedEvent data) => LoadCurrentEventConfig(true);

    public void OnEvent(CyclicEventEndedEvent data) => CheckAvailability();

    // ---- style provider ----

    public SEUIStyleConfig? GetUIConfig(string? configID, bool useLastConfig) => CurrentLook?.FindTemplate(configID);

    public SETextStyle? GetTextStyle(int id) => CurrentLook?.FindTextStyle(id) ?? DefaultStyle;

    public string? GetSEVFXTemplate(int id) => CurrentLook?.FindVfx(id);

    /// <summary>The text style of an id no look names.</summary>
    public SETextStyle DefaultStyle { get; set; } = new() { StyleID = 0, MainColor = Engine.Rendering.Color.White };

    // ---- what the subclasses say ----

    /// <summary>A run exists (a record with an event id).</summary>
    protected abstract bool HasRun { get; }

    protected abstract int RunEndTimestamp { get; }

    protected abstract int UnclaimedCount { get; }

    protected abstract bool StarterPopupSeen { get; }

    protected abstract int StoredConfigIndex { get; }

    /// <summary>The id of the configuration in force, or null when there is none.</summary>
    protected abstract string? ConfigIdInForce { get; }

    /// <summary>Stores a new run record (saved and flushed).</summary>
    protected abstract void StoreNewRun(string eventId, string? configId, int endTimestamp);

    protected abstract void SetRunEndTimestamp(int endTimestamp);

    /// <summary>Takes the look whose configuration id is <paramref name="configId"/> (else the first look).</summary>
    protected abstract void LoadLook(string configId);

    /// <summary>A milestone was unlocked: the banners of the level-end screens show it.</summary>
    protected void FlagNewReward() => _newRewardAvailable = true;

    /// <summary>Counting stops while a run whose end has passed still holds a milestone to claim.</summary>
    protected bool IsFinishedRunWaitingForClaim() => HasNewEvent() && UnclaimedCount > 0;

    /// <summary>
    /// After a claim: a run that is over and now holds nothing more ends, so the cycle moves on to the
    /// other event instead of waiting for a screen to look.
    /// </summary>
    protected void EndRunIfDone()
    {
        if (HasRun && UnclaimedCount == 0 && (!IsEventActive() || Now >= RunEndTimestamp)) EventEnded();
    }

    protected void SendOnBus<T>(T message) where T : IEvent => Bus?.SendEvent(message);

    protected int Now => Time?.GetServerUTCTimestamp() ?? 0;

    protected UserController? User => _userController ??= ProfileControllers.Find<UserController>(this);

    /// <summary>The player record's controller once the record is loaded; before that there is nothing to read.</summary>
    protected UserController? LoadedUser => User is { IsUserDataLoaded: true } user ? user : null;

    protected ConfigController? Config => _configController ??= ProfileControllers.Find<ConfigController>(this);

    protected EventCycleController? Cycle => _eventCycleController ??= ControllerManager.Instance?.EventCycleController;

    protected TimeController? Time => _timeController ??= ProfileControllers.Find<TimeController>(this);

    protected override void Start()
    {
        _ = User;
        _ = Config;
        _ = Cycle;
        if (Bus is { } bus)
        {
            _debugTimeUpdatedEventGuid = bus.SubscribeToEvent<DebugTimeUpdatedEvent>(this);
            _cyclicEventEndedEventGuid = bus.SubscribeToEvent<CyclicEventEndedEvent>(this);
        }
        // The built-in configuration is in force from the start, so the first look waits only for the clock.
        if (Time is { IsSynced: true }) LoadCurrentEventConfig(true);
        else WatchSync();
    }

    protected override void OnDestroy()
    {
        if (Bus is { } bus)
        {
            bus.UnsubscribeFromEvent(ref _debugTimeUpdatedEventGuid);
            bus.UnsubscribeFromEvent(ref _cyclicEventEndedEventGuid);
        }
        if (_syncWatched is not null) _syncWatched.OnTimeSynced -= OnTimeSynced;
        _syncWatched = null;
        if (_userWatched && User is { } user) user.OnUserDataLoaded -= OnUserDataLoaded;
        _userWatched = false;
    }

    private void StartRun(string eventId)
    {
        Cycle!.SetEventConfigIndices();
        LoadLook(ConfigIdInForce ?? "");
        StoreNewRun(eventId, ConfigIdInForce, Cycle.GetEventEndTimestamp());
        // Remembered at once, so the cycle knows this run's end and moves on after it.
        Cycle.NewEventStarted();
        OnEventStart.SafeInvoke();
    }

    /// <summary>Looks again once the player record is loaded (a check before it has nothing to look at).</summary>
    private void WatchUserLoad()
    {
        if (User is not { } user || _userWatched) return;
        _userWatched = true;
        user.OnUserDataLoaded += OnUserDataLoaded;
    }

    private void OnUserDataLoaded()
    {
        if (User is { } user) user.OnUserDataLoaded -= OnUserDataLoaded;
        _userWatched = false;
        if (IsAlive(this)) LoadCurrentEventConfig(true);
    }

    /// <summary>Listens once for the clock's first sync, however many checks ran before it.</summary>
    private void WatchSync()
    {
        if (Time is not { } time || _syncWatched == time) return;
        _syncWatched = time;
        time.OnTimeSynced += OnTimeSynced;
    }

    private void OnTimeSynced()
    {
        if (_syncWatched is not null) _syncWatched.OnTimeSynced -= OnTimeSynced;
        _syncWatched = null;
        LoadCurrentEventConfig(true);
    }

    private void NoticeEndWithRewards()
    {
        var runId = RunKey;
        if (_endNoticeRunId == runId) return;
        _endNoticeRunId = runId;
        OnEventEndedWithRewards.SafeInvoke();
    }

    /// <summary>Tells a run apart from the next one with the same id.</summary>
    protected abstract string RunKey { get; }

    /// <summary>The key of the stored run (its id and end), empty without one.</summary>
    public string GetRunKey() => RunKey;

    /// <summary>Milestone rewards of this run still waiting to be claimed.</summary>
    public int GetUnclaimedRewardCount() => UnclaimedCount;

    /// <summary>Stops the countdown; true when one was running.</summary>
    private bool StopCountdown()
    {
        if (_countdownRoutine is null) return false;
        StopCoroutine(_countdownRoutine);
        _countdownRoutine = null;
        return true;
    }

    private IEnumerator Countdown()
    {
        OnUpdateTimers.SafeInvoke(TimeUntilEventEnd);
        while (TimeUntilEventEnd > 0)
        {
            yield return WaitForSecondsRealtime.Of(1f);
            TimeUntilEventEnd--;
            OnUpdateTimers.SafeInvoke(TimeUntilEventEnd);
        }
        yield return WaitForSecondsRealtime.Of(1f);
        _countdownRoutine = null;
        EventEnded();
    }

    private static EventSystemController? Bus => ControllerManager.Instance?.EventSystemController ?? FindObjectOfType<EventSystemController>();
}
