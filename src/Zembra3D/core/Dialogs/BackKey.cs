using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.InputDevices;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Core.Dialogs;

/// <summary>
/// Gives each press of the back key to one screen: the front-most of the screens that open above the
/// popup queue (advert and payment stand-ins, which register here while open), and only when none is
/// open to the queued popups and scenes below. The owner of a press is settled once per frame, so a
/// stand-in that closes on the press does not hand the same press on to the popup it uncovered.
/// </summary>
public static class BackKey
{
    private static readonly List<Component> Overlays = [];
    private static long _settledFrame = -1;
    private static EngineHost? _settledHost;
    private static Component? _owner;
    private static bool _pressed;

    /// <summary>Registers <paramref name="overlay"/> as the front-most screen until <see cref="Close"/> (or its destruction).</summary>
    public static void Open(Component overlay)
    {
        Overlays.Remove(overlay);
        Overlays.Add(overlay);
    }

    public static void Close(Component overlay) => Overlays.Remove(overlay);

    /// <summary>True when an open overlay stands above the popup queue.</summary>
    public static bool IsOverlayOpen
    {
        get
        {
            // An overlay of an ended host (a finished test run) no longer stands above anything.
            Overlays.RemoveAll(static o => !EngineObject.IsAlive(o) || o.Host != EngineHost.Current);
            return Overlays.Count > 0;
        }
    }

    /// <summary>True in the frame the back key went down, when this press belongs to <paramref name="overlay"/>.</summary>
    public static bool PressedFor(Component overlay)
    {
        Settle();
        return _pressed && ReferenceEquals(_owner, overlay);
    }

    /// <summary>True in the frame the back key went down, when no overlay took the press (popups and scenes).</summary>
    public static bool PressedForScreens()
    {
        Settle();
        return _pressed && _owner is null;
    }

    private static void Settle()
    {
        var host = EngineHost.Current;
        if (host is null || (_settledHost == host && _settledFrame == Time.FrameCount)) return;
        _settledHost = host;
        _settledFrame = Time.FrameCount;
        _pressed = Input.GetKeyDown(KeyCode.Escape);
        _owner = _pressed && IsOverlayOpen ? Overlays[^1] : null;
    }
}
