using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Backends.Headless;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Opens the desktop window and wires raylib behind the engine's platform interfaces. Dispose closes
/// everything in the right order (GPU resources before the window).
/// </summary>
public sealed class RaylibBackend : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly FontSet _fonts;
    private readonly RaylibAudioDevice? _audio;
    private readonly RaylibInput _input;

    /// <param name="textCorpus">Texts the game will show (language files), so their glyphs are baked up front.</param>
    /// <param name="fixedStepSeconds">
    /// When set, game time advances exactly this much each frame instead of following the machine's clock, so
    /// a recorded run shows the same moment of play at a given frame on a fast or a busy machine.
    /// </param>
    public RaylibBackend(int width, int height, string title, float referenceAspect, IEnumerable<string> textCorpus, bool enableAudio = true, double? fixedStepSeconds = null)
    {
        NativeHeap.KeepThresholdsFixed();
        // Finding the font files asks fontconfig (a few processes), sorting the texts' characters and rasterising
        // their glyphs take a while; none needs the window, so all happen while it opens. Only the atlases'
        // upload waits for the GL thread's first frame. Raylib's own notes stay quiet from the first call on.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var fonts = Task.Run(() =>
        {
            var set = new FontSet(textCorpus);
            set.BakeAhead();
            return set;
        });
        _window = new RaylibWindow(width, height, title, referenceAspect, unpaced: fixedStepSeconds is not null);
        _fonts = fonts.GetAwaiter().GetResult();
        _renderer = new RaylibRenderer(_window, _fonts);
        _audio = enableAudio ? RaylibAudioDevice.TryOpen() : null;
        _input = new RaylibInput(_window);
        var fixedClock = fixedStepSeconds is { } step ? new FixedStepClock(step) : null;
        IClock clock = (IClock?)fixedClock ?? SystemClock.SinceProcessStart();
        Platform = new PlatformBackend
        {
            Window = _window,
            Input = _input,
            Renderer = _renderer,
            Audio = (IAudioDevice?)_audio ?? new HeadlessAudioDevice(clock),
            Clock = clock,
            Text = new RaylibTextMeasurer(_fonts),
            BeginFrame = fixedClock is null ? null : fixedClock.Tick,
        };
    }

    public PlatformBackend Platform { get; }

    public bool HasChineseFont => _fonts.HasWideFont;

    public void Dispose()
    {
        _audio?.Dispose();
        _input.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
