namespace Zembra3D.Shell.Startup;

/// <summary>
/// When the start-up's fixed waits ran, in seconds on the host's real clock (null until reached): the loading
/// bar's fill and the hold before the first real scene opens. Kept so that the cost of start-up beyond its
/// fixed animation times can be measured.
/// </summary>
public sealed class StartupWaits
{
    public double? BarStarted { get; internal set; }
    public double? BarFilled { get; internal set; }
    public double? HoldStarted { get; internal set; }
    public double? HoldEnded { get; internal set; }

    /// <summary>When the bar stood still short of its end waiting for the start-up's work: work, not a wait.</summary>
    public (double From, double To)? BarWaiting { get; internal set; }
}
