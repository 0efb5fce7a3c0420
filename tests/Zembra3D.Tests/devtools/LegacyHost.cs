using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Level.Effects;

namespace Zembra3D.Tests.DevTools;

/// <summary>A bare headless engine with one empty scene open, for the legacy pieces; fails on nothing by itself, but records errors.</summary>
internal sealed class LegacyHost : IDisposable
{
    private readonly bool _logWas = EngineLog.Enabled;

    public LegacyHost()
    {
        Host = new EngineHost(HeadlessBackend.Create());
        EngineLog.MessageLogged += Record;
        Host.Scenes.Register(0, "Test", _ => { });
        Host.OpenFirstScene("Test");
        GameplayPoolController.InitializePools();
    }

    public EngineHost Host { get; }

    public List<string> Errors { get; } = [];

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Host.Run((long)Math.Ceiling(seconds * 30 - 0.001));

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLog.Enabled = _logWas;
        GameplayPoolController.InitializePools();
        Host.Dispose();
    }

    private void Record(LogKind kind, string message, string stack)
    {
        if (kind is LogKind.Error or LogKind.Exception) Errors.Add(message + stack);
    }
}
