namespace Zembra3D.Engine.Timing;

/// <summary>
/// A clock for headless runs that advances exactly one step each time the host asks for a new frame,
/// so tests and benchmarks are fast and give the same result every time.
/// </summary>
public sealed class FixedStepClock(double stepSeconds = 1.0 / 30.0) : IClock
{
    public double StepSeconds { get; set; } = stepSeconds;

    public double Now { get; private set; }

    /// <summary>Moves time on by one step (the host calls this once per frame).</summary>
    public void Tick() => Now += StepSeconds;

    /// <summary>Moves time on by an arbitrary amount, e.g. to skip a long wait in a test.</summary>
    public void Advance(double seconds) => Now += seconds;
}
