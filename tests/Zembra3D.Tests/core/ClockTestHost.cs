using Zembra3D.Core.Clock;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.Web;

namespace Zembra3D.Tests.Core;

/// <summary>
/// A headless engine with an empty scene, a fresh in-memory preferences store and a device clock that
/// starts at a given local time in a fixed time zone and runs with the frames. Records the engine log
/// and takes back the handlers it added to the static hubs.
/// </summary>
internal sealed class ClockTestHost : IDisposable
{
    private readonly List<Action> _undo = [];
    private readonly bool _logWasEnabled = EngineLog.Enabled;
    private readonly bool _sdkLogWasOn = Utility.Debug.IsLogSDK;

    public ClockTestHost(DateTime localStart, double utcOffsetHours = 0, double frameSeconds = 1.0 / 30.0, MemoryPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        var backend = HeadlessBackend.Create(frameSeconds: frameSeconds);
        EngineClock = (FixedStepClock)backend.Clock;
        Host = new EngineHost(backend);
        // The clock asks the web API for the time when it starts; that request must not be answered by a
        // refused connection on some frame that depends on the machine's speed.
        WebRequest.UseHandler(new UnansweredWebHandler());
        GamePreferences.Use(Preferences);
        var offset = TimeSpan.FromHours(utcOffsetHours);
        Clock = new LinkedDeviceClock(EngineClock, DateTime.SpecifyKind(localStart - offset, DateTimeKind.Utc), LinkedDeviceClock.FixedZone(offset));
        Host.SetService<IDeviceClock>(Clock);
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        EngineLog.Enabled = false;
        Utility.Debug.IsLogSDK = true;
        EngineLog.MessageLogged += Record;
    }

    public EngineHost Host { get; }
    public FixedStepClock EngineClock { get; }
    public LinkedDeviceClock Clock { get; }
    public MemoryPreferences Preferences { get; }
    public List<string> Log { get; } = [];

    public ScriptedInput Input => (ScriptedInput)Host.Backend.Input;

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Time passes with no frame in between (a stalled or minimised window); the next frame sees it all at once.</summary>
    public void Stall(TimeSpan span) => EngineClock.Advance(span.TotalSeconds);

    public TimeController AddTimeController() => new GameObject("Controllers").AddComponent<TimeController>();

    /// <summary>Adds <paramref name="handler"/> to a hub for the life of this host.</summary>
    public void Listen(MulticastAction hub, Action handler)
    {
        hub.Add(handler);
        _undo.Add(() => hub.Remove(handler));
    }

    public void Dispose()
    {
        foreach (var undo in _undo) undo();
        EngineLog.MessageLogged -= Record;
        EngineLog.Enabled = _logWasEnabled;
        Utility.Debug.IsLogSDK = _sdkLogWasOn;
        Host.Dispose();
        WebRequest.UseHandler(null);
    }

    private void Record(LogKind kind, string message, string stack) => Log.Add(message);
}
