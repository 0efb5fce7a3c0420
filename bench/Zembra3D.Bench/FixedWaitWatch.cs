using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Bench;

/// <summary>
/// Watches one start-up for its fixed waits on the host's real clock: the loading bar's fill and the hold (as the
/// start-up scene stamps them) and the curtain's close (from the frame the start-up asks for the first real scene,
/// which closes the curtain, to the frame its close has played to its end, at most the close's length and one frame:
/// a long frame of work at the close's end, such as the menu built under the shut doors, is work). Waits that overlap
/// count once. A bar that stood short of its end because the start-up's work was not done counts only its 0.6 s of
/// filling: the stand is work.
/// </summary>
public sealed class FixedWaitWatch
{
    // A frame-stepped wait ends on the first frame at or past its end: up to one frame late at the 30 fps cap.
    private const double FrameSeconds = 1.0 / 30.0;

    private StarterSceneController? _starter;
    private double? _curtainShown;
    private double? _curtainClosed;
    private double? _closeSeconds;

    /// <summary>Reads the state after a frame.</summary>
    public void Observe(EngineHost host)
    {
        var now = host.Time.RealtimeSinceStartup;
        if (_starter is null && host.Scenes.ActiveScene.Name == SceneNames.Starter)
            _starter = EngineObject.FindObjectOfType<StarterSceneController>();
        if (_curtainShown is null && _starter?.OpenedScene is not null)
        {
            _curtainShown = now;
            _closeSeconds = TransitionPage.Instance?.CloseSecondsLeft;
        }
        if (TransitionPage.Instance is not { } curtain) return;
        // The close is over once its animation has played to its end, whether the curtain stays shut or opens in that frame.
        if (_curtainShown is not null && _curtainClosed is null && !curtain.IsClosing) _curtainClosed = now;
    }

    /// <summary>True once the curtain the start-up asked for has finished closing (or there is none to wait for).</summary>
    public bool CurtainClosed => _curtainClosed is not null || (_curtainShown is not null && TransitionPage.Instance is null);

    public double TotalMilliseconds => UnionSeconds(Intervals()) * 1000;

    public string Describe()
    {
        var w = _starter?.Waits;
        var waited = w?.BarWaiting is { } waiting ? $", of which it stood waiting for work {Span(waiting.From, waiting.To)} (not counted)" : "";
        return $"bar {Span(w?.BarStarted, w?.BarFilled)}{waited}, hold {Span(w?.HoldStarted, w?.HoldEnded)}, curtain close {Span(_curtainShown, _curtainClosed)} (counted {Span(_curtainShown, CountedCloseEnd)}), together {TotalMilliseconds:F0} ms";
    }

    private List<(double Start, double End)> Intervals()
    {
        var list = new List<(double, double)>();
        var w = _starter?.Waits;
        // A bar that stood short of its end waited for the start-up's work: that stretch is work, not a fixed wait.
        if (w?.BarWaiting is { } waiting)
        {
            Add(list, w.BarStarted, waiting.From);
            Add(list, waiting.To, w.BarFilled);
        }
        else
        {
            Add(list, w?.BarStarted, w?.BarFilled);
        }
        Add(list, w?.HoldStarted, w?.HoldEnded);
        Add(list, _curtainShown, CountedCloseEnd);
        return list;
    }

    private double? CountedCloseEnd =>
        _curtainClosed is { } closed && _curtainShown is { } shown && _closeSeconds is { } length ? Math.Min(closed, shown + length + FrameSeconds) : _curtainClosed;

    private static void Add(List<(double, double)> list, double? start, double? end)
    {
        if (start is { } s && end is { } e && e > s) list.Add((s, e));
    }

    // The window's clock counts from the process start, so the stamps say when in the start-up each wait ran.
    private static string Span(double? start, double? end) =>
        start is { } s && end is { } e ? $"{(e - s) * 1000:F0} ms ({s * 1000:F0}-{e * 1000:F0})" : "not seen";

    /// <summary>The length of the union of the intervals.</summary>
    public static double UnionSeconds(IEnumerable<(double Start, double End)> intervals)
    {
        double total = 0, reach = double.NegativeInfinity;
        foreach (var (start, end) in intervals.OrderBy(i => i.Start))
        {
            var from = Math.Max(start, reach);
            if (end > from) total += end - from;
            reach = Math.Max(reach, end);
        }
        return total;
    }
}
