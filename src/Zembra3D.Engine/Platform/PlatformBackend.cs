using Zembra3D.Engine.Audio;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Platform;

/// <summary>
/// The platform services one host runs on, chosen once where the program starts: the Raylib window
/// for play, or the headless twins for tests and benchmarks.
/// </summary>
public sealed class PlatformBackend
{
    public required IWindow Window { get; init; }
    public required IInputSource Input { get; init; }
    public required IRenderer Renderer { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IClock Clock { get; init; }
    public required ITextMeasurer Text { get; init; }
    /// <summary>Called once per frame before the clock is read (the window pumps its events here).</summary>
    public Action? BeginFrame { get; init; }
}
