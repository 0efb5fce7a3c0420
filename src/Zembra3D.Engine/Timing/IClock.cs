namespace Zembra3D.Engine.Timing;

/// <summary>The source of real time for the frame loop.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was created; read once per frame.</summary>
    double Now { get; }
}
