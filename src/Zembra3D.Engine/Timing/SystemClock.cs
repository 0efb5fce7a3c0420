using System.Diagnostics;

namespace Zembra3D.Engine.Timing;

/// <summary>The machine's monotonic clock, used by the window.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
