using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Backends.Headless;

/// <summary>Draws nothing; counts frames so tests can see the loop ran.</summary>
public sealed class NullRenderer : IRenderer
{
    public long FramesRendered { get; private set; }

    public void Render(EngineHost host) => FramesRendered++;

    public bool SaveScreenshot(string path) => false;
}
