/*
 * Forwards to the GameTime of the host that EngineHost.Require() returns at the moment of the
 * call, so nothing is cached here.
 */
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Timing;

/// <summary>Static view of the current host's <see cref="GameTime"/>, for game code.</summary>
public static class Time
{
    private static GameTime T => EngineHost.Require().Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => T.FixedDeltaTime; set => T.FixedDeltaTime = value; }
    /// <summary>
    /// Negative scales are stored as 0 (-0.5 becomes 0); the GameTime setter itself does not clamp.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = Math.Max(0f, value); }
    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)T.TimeSinceStart;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static long FrameCount => T.FrameCount;
}
