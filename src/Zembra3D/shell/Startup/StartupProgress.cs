using Zembra3D.Engine.Tweens;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// The start-up's one loading bar, shared by the boot screen and the start-up screen so that the fill runs on
/// across the scene change. It starts when the boot screen is first drawn (or when the start-up scene asks for
/// it, if that scene opened on its own) and fills in <see cref="FillSeconds"/> (ease out-quad) on the host's
/// real clock while the start-up's work runs. It never shows full before that work is done: until
/// <see cref="FinishWork"/> it stops at <see cref="WaitingFill"/> and goes on from there once the work is in,
/// so a slow start shows a bar waiting near its end and a quick one the plain 0.6 s fill. Times are seconds on
/// the host's real clock (<c>Time.RealtimeSinceStartup</c>).
/// </summary>
public sealed class StartupProgress
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float FillSeconds = 0.6f;

    /// <summary>The share of the bar at which it waits for work that is not done yet.</summary>
    public const float WaitingFill = 0.9f;

    /// <summary>Seconds into the fill at which the ease out-quad curve reaches <see cref="WaitingFill"/>.</summary>
    public static readonly double WaitingAt = FillSeconds * (1 - Math.Sqrt(1 - WaitingFill));

    // Clock readings are sums of frame steps: a reading meant to fall on the fill's end may miss it by rounding.
    private const double Tolerance = 1e-6;

    private bool _workDone;

    /// <summary>When the fill started; null before.</summary>
    public double? StartedAt { get; private set; }

    /// <summary>How long the bar stood at <see cref="WaitingFill"/> for unfinished work (0 when it never did).</summary>
    public double WaitedSeconds { get; private set; }

    public bool IsStarted => StartedAt is not null;

    /// <summary>Starts the fill at <paramref name="now"/>; a fill already running goes on.</summary>
    public void Start(double now) => StartedAt ??= now;

    /// <summary>The work the bar stands for is done: it may fill to its end (a started bar that waited goes on now).</summary>
    public void FinishWork(double now)
    {
        if (_workDone) return;
        _workDone = true;
        if (StartedAt is { } start) WaitedSeconds = Math.Max(0, now - (start + WaitingAt));
    }

    /// <summary>Seconds of the fill's animation played by <paramref name="now"/> (the time spent waiting for work left out).</summary>
    public double Played(double now)
    {
        if (StartedAt is not { } start) return 0;
        var since = Math.Max(0, now - start);
        return _workDone ? Math.Max(0, since - WaitedSeconds) : Math.Min(since, WaitingAt);
    }

    /// <summary>The bar's fill amount, 0 to 1.</summary>
    public float Fill(double now) => EaseFunctions.Evaluate(Ease.OutQuad, (float)Math.Clamp(Played(now) / FillSeconds, 0, 1));

    /// <summary>True once the work is done and the fill has played to its end.</summary>
    public bool IsFilled(double now) => _workDone && StartedAt is not null && Played(now) >= FillSeconds - Tolerance;

    /// <summary>The stretch during which the bar waited for work, or null when it never waited.</summary>
    public (double From, double To)? Waiting =>
        StartedAt is { } start && WaitedSeconds > 0 ? (start + WaitingAt, start + WaitingAt + WaitedSeconds) : null;
}
