using System.Runtime.InteropServices;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// Turns the loss of the X11 window into a close request. When something destroys the window from
/// outside (a task manager, a test tool), the next draw fails with BadDrawable and Xlib's default
/// handler ends the process on the spot, before the game can save. This handler notes the loss
/// instead, so the frame loop ends the way a click on the close button does.
/// </summary>
internal static unsafe class X11WindowLoss
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private static volatile bool _lost;
    private static bool _installed;

    /// <summary>True once an X request failed because the window is gone.</summary>
    public static bool WindowLost => _lost;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            XSetErrorHandler(&OnError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: not an X11 session, nothing to guard.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (error->ErrorCode is BadDrawable or BadWindow) _lost = true;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);
}
