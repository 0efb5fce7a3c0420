using Zembra3D.Core.Clock;
using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Storage;
using Zembra3D.Engine.Timing;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Tests.Core;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// One install of the game on a headless engine: its own preferences store and data folder, a device clock that
/// starts at <see cref="DeviceStart"/> (UTC, no offset) and runs with the frames, the web API at the given server,
/// and the SDK logs recorded. Web answers arrive as frames drain the main-thread queue, so waits step frames with a
/// short sleep, within a bound. Static settings and event listeners are put back when it is disposed.
/// </summary>
internal sealed class SdkTestHost : IDisposable
{
    public static readonly DateTime DeviceStart = new(2024, 5, 10, 12, 0, 0);

    private readonly SdkSettings _settings = new();
    private readonly List<Action> _undo = [];
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "z3sdk-" + Guid.NewGuid().ToString("N"));

    public SdkTestHost(string? baseUrl, MemoryPreferences? preferences = null)
    {
        if (baseUrl is not null) FrameworkConfig.BaseUrl = FrameworkConfig.DataUrl = baseUrl;
        SDKConfig.IsLog = false;
        SDKConfig.ShowLoadingWhenCallPay = false;
        FrameworkConfig.DeveloperMode = false;
        QVEditorConfig.IsArchive = true;
        Utility.Debug.IsLogSDK = true;
        Preferences = preferences ?? new MemoryPreferences();
        var backend = HeadlessBackend.Create();
        var engineClock = (FixedStepClock)backend.Clock;
        Host = new EngineHost(backend, new EngineHostOptions { PersistentDataPath = _folder });
        GamePreferences.Use(Preferences);
        Clock = new LinkedDeviceClock(engineClock, DateTime.SpecifyKind(DeviceStart, DateTimeKind.Utc), LinkedDeviceClock.FixedZone(TimeSpan.Zero));
        Host.SetService<IDeviceClock>(Clock);
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
    }

    public EngineHost Host { get; }

    public MemoryPreferences Preferences { get; }

    public LinkedDeviceClock Clock { get; }

    public List<string> Log { get; } = [];

    public ScriptedInput Input => (ScriptedInput)Host.Backend.Input;

    public QVSDKManager Sdk => QVSDKManager.Instance;

    public QVEditor Editor => (QVEditor)QV.SDK!;

    /// <summary>Runs the start-up chain and waits until it has ended (complete or stopped).</summary>
    public void StartUp()
    {
        QV.Init();
        StepUntil(() => Sdk.StartState is SdkStartState.Complete or SdkStartState.Stopped, "the start-up chain to end");
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails the test after about 20 s of wall time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames with short sleeps, so any answer still on its way has arrived.</summary>
    public void Settle(int frames = 15)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Taps the middle of <paramref name="button"/> as a player would (press, a frame, release, a frame).</summary>
    public void Tap(Zembra3D.Engine.UI.Controls.Button button)
    {
        Host.Step();
        var corners = button.GetRectTransform().GetWorldCorners();
        Input.Press(new System.Numerics.Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        Host.Step();
        Input.Release();
        Host.Step();
    }

    public void Listen(MulticastAction hub, Action handler)
    {
        hub.Add(handler);
        _undo.Add(() => hub.Remove(handler));
    }

    public void Listen<T>(MulticastAction<T> hub, Action<T> handler)
    {
        hub.Add(handler);
        _undo.Add(() => hub.Remove(handler));
    }

    public bool Logged(string text) => Log.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>A new store holding this install's identity (id and secret), as a second install of the same player has.</summary>
    public MemoryPreferences CopyIdentity()
    {
        var copy = new MemoryPreferences();
        foreach (var key in new[] { SdkKeys.Uuid, SdkKeys.IdentitySecret })
            copy.SetString(key, Preferences.GetString(key, ""));
        return copy;
    }

    public void Dispose()
    {
        // A quit must not start an upload that outlives the test.
        QVEditorConfig.IsArchive = false;
        foreach (var undo in _undo) undo();
        EngineLog.MessageLogged -= Record;
        Host.Dispose();
        _settings.Restore();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Record(LogKind kind, string message, string stack) => Log.Add(kind == LogKind.Log ? message : kind + ": " + message);
}
