namespace Zembra3D.Engine.Timing;

/// <summary>
/// Frame timing of one host: scaled and unscaled deltas, times since start, the time scale and the
/// fixed-step accumulator. Inside a fixed step <see cref="DeltaTime"/> reads the fixed step length.
/// </summary>
public sealed class GameTime
{
    private double _accumulator;
    private double _lastNow = double.NaN;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Upper bound on one frame's delta, so a stall does not run a burst of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime => InFixedTimeStep ? FixedDeltaTime * TimeScaleForFixed : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedTimeStep { get; internal set; }

    private float TimeScaleForFixed => TimeScale > 0 ? 1f : 0f;

    /// <summary>Reads the clock at the start of a frame and updates the deltas.</summary>
    internal void BeginFrame(double now)
    {
        var raw = double.IsNaN(_lastNow) ? 0 : Math.Max(0, now - _lastNow);
        _lastNow = now;
        RealtimeSinceStartup = now;
        var unscaled = (float)Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        FrameDelta = unscaled * Math.Max(0f, TimeScale);
        TimeSinceStart += FrameDelta;
        _accumulator += FrameDelta;
    }

    /// <summary>How many fixed steps this frame owes; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        var steps = 0;
        // A small tolerance keeps float drift from dropping a step when frames are exact multiples.
        while (_accumulator + 1e-9 >= FixedDeltaTime)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        return steps;
    }

    internal void CompleteFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
