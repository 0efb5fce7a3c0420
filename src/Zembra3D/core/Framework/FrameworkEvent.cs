using Zembra3D.Core.Events;

namespace Zembra3D.Core.Framework;

/// <summary>
/// The engine's frame, physics-step, pause and quit calls as static callbacks, relayed by the frame
/// pump <see cref="GameLoader"/>, so plain objects of the SDK layer can run periodic work.
/// </summary>
public static class FrameworkEvent
{
    /// <summary>Every frame.</summary>
    public static readonly MulticastAction MonoUpdate = new();

    /// <summary>Every physics step.</summary>
    public static readonly MulticastAction MonoFixedUpdate = new();

    /// <summary>Every frame, after all per-frame calls.</summary>
    public static readonly MulticastAction MonoLateUpdate = new();

    /// <summary>True when the app goes to the background, false when it comes back.</summary>
    public static readonly MulticastAction<bool> MonoApplicationPause = new();

    /// <summary>When the app quits.</summary>
    public static readonly MulticastAction MonoApplicationQuit = new();
}
