using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Backends.Headless;

/// <summary>The headless twin of the window backend: fixed-step clock, scripted input, no drawing, silent audio.</summary>
public static class HeadlessBackend
{
    public static PlatformBackend Create(int width = 720, int height = 1280, double frameSeconds = 1.0 / 30.0)
    {
        var clock = new FixedStepClock(frameSeconds);
        return new PlatformBackend
        {
            Window = new HeadlessWindow(width, height),
            Input = new ScriptedInput(),
            Renderer = new NullRenderer(),
            Audio = new HeadlessAudioDevice(clock),
            Clock = clock,
            Text = new ApproximateTextMeasurer(),
            BeginFrame = clock.Tick,
        };
    }
}
