using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Shell.Scenes;
using Zembra3D.Shell.Startup;

namespace Zembra3D.Bench;

/// <summary>
/// Watches one start-up for its fixed waits on the host's real clock: the loading bar's fill and the hold (as the
/// start-up scene stamps them) and the curtain's close (from the frame the start-up asks for the first real scene,
/// which closes the curtain, to the frame it is shut). Waits
/// that overlap count once.
/// </summary>
public sealed class FixedWaitWatch
{
    private StarterSceneController? _starter;
    private double? _curtainShown;
    private double? _curtainClosed;

    /// <summary>Reads the state after a frame.</summary>
    public void Observe(EngineHost host)
    {
        var now = host.Time.RealtimeSinceStartup;
        if (_starter is null && host.Scenes.ActiveScene.Name == SceneNames.Starter)
            _starter = EngineObject.FindObjectOfType<StarterSceneController>();
        if (_curtainShown is null && _starter?.OpenedScene is not null) _curtainShown = now;
        if (TransitionPage.Instance is not { } curtain) return;
        if (_curtainShown is not null && _curtainClosed is null && curtain.IsClosed) _curtainClosed = now;
    }

    public double TotalMilliseconds => UnionSeconds(Intervals()) * 1000;

    public string Describe()
    {
        var w = _starter?.Waits;
        return $"bar {Span(w?.BarStarted, w?.BarFilled)}, hold {Span(w?.HoldStarted, w?.HoldEnded)}, curtain close {Span(_curtainShown, _curtainClosed)}, together {TotalMilliseconds:F0} ms";
    }

    private List<(double Start, double End)> Intervals()
    {
        var list = new List<(double, double)>();
        var w = _starter?.Waits;
        Add(list, w?.BarStarted, w?.BarFilled);
        Add(list, w?.HoldStarted, w?.HoldEnded);
        Add(list, _curtainShown, _curtainClosed);
        return list;
    }

    private static void Add(List<(double, double)> list, double? start, double? end)
    {
        if (start is { } s && end is { } e && e > s) list.Add((s, e));
    }

    private static string Span(double? start, double? end) =>
        start is { } s && end is { } e ? $"{(e - s) * 1000:F0} ms" : "not seen";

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
