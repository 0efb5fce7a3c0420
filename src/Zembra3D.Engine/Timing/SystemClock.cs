using System.Diagnostics;

namespace Zembra3D.Engine.Timing;

/// <summary>The machine's monotonic clock, used by the window.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly double _startSeconds;

    public SystemClock()
    {
    }

    private SystemClock(double startSeconds) => _startSeconds = startSeconds;

    public double Now => _startSeconds + _watch.Elapsed.TotalSeconds;

    /// <summary>
    /// A clock that reads the seconds since this process started, so that the engine's "seconds since the app
    /// started" count the time the program spent before its window opened too.
    /// </summary>
    public static SystemClock SinceProcessStart()
    {
        double started;
        try
        {
            using var process = Process.GetCurrentProcess();
            started = (DateTime.Now - process.StartTime).TotalSeconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            started = 0; // the start time cannot be read here: count from now
        }
        return new SystemClock(Math.Max(0, started));
    }
}
