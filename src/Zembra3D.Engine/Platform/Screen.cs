/*
 * Forwards each member to the ScreenState of whichever host EngineHost.Require returns. The host
 * is looked up again on every access, so nothing is cached here and the values follow a change of
 * host.
 */
using System.Numerics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Platform;

/// <summary>Static view of the current host's screen, for game code.</summary>
public static class Screen
{
    private static ScreenState S => EngineHost.Require().Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static float Dpi => S.Dpi;
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
    public static Vector4 SafeArea => S.SafeArea;
    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);
}
