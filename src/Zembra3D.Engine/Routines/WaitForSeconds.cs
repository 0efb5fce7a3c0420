namespace Zembra3D.Engine.Routines;

/// <summary>Waits the given seconds of scaled game time; it does not advance while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    private static readonly SharedWaits<WaitForSeconds> Shared = new(s => new WaitForSeconds(s));

    public float Seconds { get; } = seconds;

    /// <summary>A shared wait of <paramref name="seconds"/>, for routines that wait the same time on a hot path.</summary>
    public static WaitForSeconds Of(float seconds) => Shared.Of(seconds);
}
