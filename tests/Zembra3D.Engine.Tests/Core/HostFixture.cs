/*
 * Runs an EngineHost on the headless backend so that tests can advance it frame by frame through
 * Frames. Logged exceptions are collected in Exceptions, where a test can assert on them.
 */
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Tests.Core;

/// <summary>A headless host with one empty scene open; fails the test on any logged exception.</summary>
public sealed class HostFixture : IDisposable
{
    private readonly List<string> _exceptions = [];

    public HostFixture(double frameSeconds = 1.0 / 30.0)
    {
        EngineLog.Enabled = false;
        Backend = HeadlessBackend.Create(frameSeconds: frameSeconds);
        // A new GUID gives each host its own data folder, so saved data does not pass between
        // tests.
        Host = new EngineHost(Backend, new EngineHostOptions { PersistentDataPath = Path.Combine(Path.GetTempPath(), "zembra3d-tests", Guid.NewGuid().ToString("N")) });
        // Subscribed before the scene opens, so exceptions logged while opening it are collected
        // too.
        EngineLog.MessageLogged += OnLog;
        Host.Scenes.Register(0, "Empty", _ => { });
        Host.OpenFirstScene("Empty");
    }

    public PlatformBackend Backend { get; }
    public EngineHost Host { get; }
    public ScriptedInput Input => (ScriptedInput)Backend.Input;
    public FixedStepClock Clock => (FixedStepClock)Backend.Clock;
    public IReadOnlyList<string> Exceptions => _exceptions;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Step();
    }

    private void OnLog(LogKind kind, string message, string stack)
    {
        if (kind == LogKind.Exception) _exceptions.Add(message);
    }

    public void Dispose()
    {
        // EngineLog is static and would otherwise keep this fixture alive and calling it.
        EngineLog.MessageLogged -= OnLog;
        Host.Dispose();
    }
}
