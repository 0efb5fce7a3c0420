using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Tests.Core;

/// <summary>A headless engine for one test, recording the engine log while it lives.</summary>
internal sealed class CoreHost : GameTestHost
{
    public CoreHost(int width = 720, int height = 1280)
    {
        Backend = HeadlessBackend.Create(width, height);
        Host = new EngineHost(Backend);
        RecordLog();
    }

    public PlatformBackend Backend { get; }

    public HeadlessWindow Window => (HeadlessWindow)Backend.Window;
}
