using System.Numerics;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Moves a point along a path that starts at the value when the tween starts and passes through the
/// way points, at constant speed: the curve is measured with <c>resolution</c> samples per segment.
/// The sample arrays are made with the tween, so a tween that starts late (a delay, a sequence) makes
/// no garbage on the frame it starts.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _wayPoints;
    private readonly PathType _pathType;
    private readonly int _resolution;
    private readonly Vector3[] _samples;
    private readonly float[] _lengths;
    private bool _measured;

    internal PathTweener(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3[] wayPoints, float duration, PathType pathType, int resolution)
        : base(system, duration)
    {
        _getter = getter;
        _setter = setter;
        _wayPoints = wayPoints.ToArray();
        _pathType = pathType;
        _resolution = Math.Max(1, resolution);
        _samples = new Vector3[1 + _wayPoints.Length * _resolution];
        _lengths = new float[_samples.Length];
    }

    /// <summary>Length of the measured path (known once started).</summary>
    public float PathLength => _measured ? _lengths[^1] : 0f;

    /// <summary>A point of the Catmull-Rom segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private protected override void Startup()
    {
        if (IsTargetGone()) return;
        Vector3 start;
        try
        {
            start = _getter();
        }
        catch (Exception ex)
        {
            Fail(ex);
            return;
        }
        BuildSamples(start);
    }

    private protected override void RenderEased(float eased, int loop, bool fire)
    {
        if (IsTargetGone() || !_measured) return;
        try
        {
            _setter(PointAt(Math.Clamp(eased, 0f, 1f)));
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    // The path's points are the start followed by the way points.
    private Vector3 PathPoint(Vector3 start, int index) => index == 0 ? start : _wayPoints[index - 1];

    private void BuildSamples(Vector3 start)
    {
        var pointCount = _wayPoints.Length + 1;
        _samples[0] = start;
        var n = 1;
        for (var s = 0; s < pointCount - 1; s++)
        {
            var p0 = PathPoint(start, Math.Max(0, s - 1));
            var p1 = PathPoint(start, s);
            var p2 = PathPoint(start, s + 1);
            var p3 = PathPoint(start, Math.Min(pointCount - 1, s + 2));
            for (var k = 1; k <= _resolution; k++)
            {
                var t = k / (float)_resolution;
                _samples[n++] = _pathType == PathType.CatmullRom ? CatmullRom(p0, p1, p2, p3, t) : Vector3.Lerp(p1, p2, t);
            }
        }
        _measured = true;
        _lengths[0] = 0f;
        for (var i = 1; i < _samples.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    private Vector3 PointAt(float progress)
    {
        if (_samples.Length == 1 || PathLength <= 0f) return _samples[^1];
        var target = progress * PathLength;
        var hi = Array.BinarySearch(_lengths, target);
        if (hi >= 0) return _samples[hi];
        hi = Math.Min(~hi, _samples.Length - 1);
        var lo = hi - 1;
        var span = _lengths[hi] - _lengths[lo];
        var t = span <= 0f ? 0f : (target - _lengths[lo]) / span;
        return Vector3.Lerp(_samples[lo], _samples[hi], t);
    }
}
