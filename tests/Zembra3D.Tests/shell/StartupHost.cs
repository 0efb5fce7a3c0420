using Zembra3D.Core.Events;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Storage;
using Zembra3D.Sdk.Contract;
using Zembra3D.Server;
using Zembra3D.Shell;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Tests.Shell;

/// <summary>
/// The whole game on a headless engine, started the normal way from the boot scene against the real
/// web API and data server on a loopback port, over an in-memory store. Records the steps of the
/// start-up as they happen. Frames are stepped with a short sleep while waiting, because the server's
/// answers arrive in real time; every wait is bounded.
/// </summary>
internal sealed class StartupHost : IDisposable
{
    private readonly ShellStatics _statics = new();
    private readonly EmbeddedServer _server;
    private readonly Action _onInitComplete;
    private readonly Action _onPrepare;
    private readonly Action<Action?> _onClose;
    private readonly Action<Action?> _onOpen;
    private readonly Action<Action?> _onRestart;

    public StartupHost(string dataFolder, MemoryPreferences preferences)
    {
        DataFolder = dataFolder;
        Preferences = preferences;
        _server = EmbeddedServer.StartAsync(new ServerOptions
        {
            Listen = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(dataFolder, "server", "server.db"),
            DataFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Configs"),
        }).GetAwaiter().GetResult();
        FrameworkConfig.BaseUrl = _server.BaseAddress.ToString();
        FrameworkConfig.DataUrl = _server.BaseAddress.ToString();

        Host = new EngineHost(HeadlessBackend.Create(), new EngineHostOptions { PersistentDataPath = dataFolder });
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
        GamePreferences.Use(preferences);
        GameSetup.Register(Host);
        Host.Scenes.SceneLoaded += OnSceneLoaded;

        _onInitComplete = () =>
        {
            Steps.Add("sdk ready");
            SdkReadyAt = Host.Time.RealtimeSinceStartup;
        };
        _onPrepare = () => Steps.Add("prepare switch");
        _onClose = _ => Steps.Add("curtain close");
        _onOpen = _ => Steps.Add("curtain open");
        _onRestart = _ => Steps.Add("restart in place");
        EventConfig.PrepareGameReSetChange.Add(_onPrepare);
        EventConfig.StartToNewScene.Add(_onClose);
        EventConfig.EndToNewScene.Add(_onOpen);
        EventConfig.GameReSetChange.Add(_onRestart);
        Host.OpenFirstScene(BootScene.Name);
        // After the boot component's own handler, so the step is noted once the boot has answered it.
        SDKEvent.InitComplete.Add(_onInitComplete);
    }

    public EngineHost Host { get; }
    public MemoryPreferences Preferences { get; }
    public string DataFolder { get; }
    public List<string> Steps { get; } = [];

    /// <summary>The host's real clock when the SDK reported its start-up chain's end.</summary>
    public double? SdkReadyAt { get; private set; }
    public List<(LogKind Kind, string Message, string Stack)> Log { get; } = [];

    public ControllerManager? Registry => ControllerManager.Instance;

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    /// <summary>True once <paramref name="scene"/> is active and the curtain has finished opening over it.</summary>
    public bool Landed(string scene) =>
        ActiveScene == scene && TransitionPage.Instance is { IsShown: false } && Steps.LastIndexOf("curtain open") > Steps.LastIndexOf("curtain close");

    public void StepUntil(Func<bool> done, string what, int seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, $"timed out waiting for {what}; steps so far: {string.Join(", ", Steps)}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        EventConfig.PrepareGameReSetChange.Remove(_onPrepare);
        EventConfig.StartToNewScene.Remove(_onClose);
        EventConfig.EndToNewScene.Remove(_onOpen);
        EventConfig.GameReSetChange.Remove(_onRestart);
        SDKEvent.InitComplete.Remove(_onInitComplete);
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        EngineLog.MessageLogged -= Record;
        Host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _statics.Restore();
    }

    private void OnSceneLoaded(Scene scene, bool additive) => Steps.Add("scene " + scene.Name);

    private void Record(LogKind kind, string message, string stack)
    {
        lock (Log) Log.Add((kind, message, stack));
    }
}
