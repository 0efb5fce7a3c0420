using System.Numerics;

namespace Zembra3D.Engine.Platform;

/// <summary>Screen size from the window plus the settings the game records (resolution, sleep timeout, safe area).</summary>
public sealed class ScreenState(IWindow window)
{
    public int Width => window.Width;
    public int Height => window.Height;
    public float Dpi => window.Dpi;
    /// <summary>The last resolution asked for; the window keeps drawing at its own size.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }
    /// <summary>-1 never sleeps, -2 follows the system (as the phone settings name them).</summary>
    public int SleepTimeout { get; set; } = -2;
    /// <summary>Area not covered by notches and bars, in screen pixels (x, y from bottom-left, width, height).</summary>
    public Vector4 SafeArea => new(0, 0, Width, Height);

    public void SetResolution(int width, int height, bool fullScreen) => RequestedResolution = (width, height, fullScreen);
}
