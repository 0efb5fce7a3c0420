using System.Diagnostics;
using System.Runtime;

namespace Zembra3D.Bench;

/// <summary>
/// Tells when the runtime's tiered compilation has settled: no method compiled (nor recompiled optimised) for a
/// stretch of wall time. Hot methods are recompiled optimised only once they have run a while and no new code has
/// been compiled for a moment, so a fixed count of warm-up rounds can end while some of the measured code still runs
/// its first, unoptimised form, which no long-running process runs. Gives up after <paramref name="atMost"/>.
/// </summary>
public sealed class JitSettling(TimeSpan quietFor, TimeSpan atMost)
{
    private readonly long _started = Stopwatch.GetTimestamp();
    private long _compiled = JitInfo.GetCompiledMethodCount();
    private long _quietSince = Stopwatch.GetTimestamp();

    /// <summary>True once nothing was compiled for the quiet stretch, or the time allowed is over (see <see cref="GaveUp"/>).</summary>
    public bool Settled
    {
        get
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            if (compiled != _compiled)
            {
                _compiled = compiled;
                _quietSince = Stopwatch.GetTimestamp();
            }
            return Stopwatch.GetElapsedTime(_quietSince) >= quietFor || GaveUp;
        }
    }

    /// <summary>The time allowed is over and the runtime was still compiling.</summary>
    public bool GaveUp => Stopwatch.GetElapsedTime(_started) >= atMost && Stopwatch.GetElapsedTime(_quietSince) < quietFor;

    /// <summary>How long the warm-up has taken so far.</summary>
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(_started);
}
