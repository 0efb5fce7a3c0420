using Zembra3D.Engine;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Tests.Core;

/// <summary>A headless engine for one test, recording the engine log while it lives.</summary>
internal sealed class CoreHost : IDisposable
{
    private readonly bool _wasEnabled = EngineLog.Enabled;

    public CoreHost(int width = 720, int height = 1280)
    {
        Backend = HeadlessBackend.Create(width, height);
        Host = new EngineHost(Backend);
        EngineLog.Enabled = false;
        EngineLog.MessageLogged += Record;
    }

    public PlatformBackend Backend { get; }
    public EngineHost Host { get; }
    public List<(LogKind Kind, string Message)> Log { get; } = [];

    public HeadlessWindow Window => (HeadlessWindow)Backend.Window;

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        EngineLog.Enabled = _wasEnabled;
        Host.Dispose();
    }

    private void Record(LogKind kind, string message, string stack) => Log.Add((kind, message));
}
