namespace Zembra3D.Engine.Routines;

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    private static readonly SharedWaits<WaitForSecondsRealtime> Shared = new(s => new WaitForSecondsRealtime(s));

    public float Seconds { get; } = seconds;

    /// <summary>A shared wait of <paramref name="seconds"/>, for routines that wait the same time over and over (a countdown's seconds).</summary>
    public static WaitForSecondsRealtime Of(float seconds) => Shared.Of(seconds);
}
