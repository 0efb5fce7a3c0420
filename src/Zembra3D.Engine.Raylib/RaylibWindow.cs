using Raylib_cs;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// The desktop window. The game draws into an off-screen target the size of the letterboxed portrait
/// view; that view is what the game calls the screen.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private readonly bool _unpaced;
    private int _targetFrameRate = 30;

    /// <param name="unpaced">
    /// Draw frames as fast as the machine allows whatever frame rate the game asks for: a recorded run on a
    /// fixed-step clock shows the same frames either way, and on a busy machine it then takes seconds, not minutes.
    /// </param>
    public RaylibWindow(int width, int height, string title, float referenceAspect, bool unpaced = false)
    {
        _unpaced = unpaced;
        ReferenceAspect = referenceAspect;
        // No multisampled back buffer: every frame is drawn into an off-screen target (which raylib never
        // multisamples) and copied to the window as one pixel-aligned quad, so 4x samples there smoothed
        // nothing and made opening the window take about twice as long on a software GL.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        X11WindowLoss.Install(); // after the window: GLFW sets handlers of its own while it opens one
        Raylib_cs.Raylib.SetTargetFPS(unpaced ? 0 : _targetFrameRate);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "close"
        UpdateViewport();
    }

    public float ReferenceAspect { get; }
    public (int X, int Y, int Width, int Height) Viewport { get; private set; }
    public int Width => Viewport.Width;
    public int Height => Viewport.Height;
    public float Dpi => 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose() || X11WindowLoss.WindowLost;
    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (!_unpaced) Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, value));
        }
    }

    /// <summary>Re-fits the view after a resize; called at the start of each frame.</summary>
    public void UpdateViewport() =>
        Viewport = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), ReferenceAspect);

    public void Dispose() => Raylib_cs.Raylib.CloseWindow();
}
