namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A curve through keyframes, interpolated as cubic Hermite segments from the keys' tangents (tangents
/// equal to the slope between keys give straight lines). Outside the keys the curve holds the end values.
/// Used as a custom tween ease and for particle sizes over lifetime.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Count;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => Polyline((t0, v0), (t1, v1));

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value), new Keyframe(1f, value));

    /// <summary>Straight segments through the points (sorted by time).</summary>
    public static AnimationCurve Polyline(params (float Time, float Value)[] points)
    {
        var pts = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            var inSlope = i > 0 ? Slope(pts[i - 1], pts[i]) : 0f;
            var outSlope = i < pts.Length - 1 ? Slope(pts[i], pts[i + 1]) : 0f;
            keys[i] = new Keyframe(pts[i].Time, pts[i].Value, i > 0 ? inSlope : outSlope, i < pts.Length - 1 ? outSlope : inSlope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A smooth curve through the points: each inner key's tangent is the slope between its neighbours, the ends are flat.</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points)
    {
        var pts = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[pts.Length];
        for (var i = 0; i < pts.Length; i++)
        {
            var tangent = i > 0 && i < pts.Length - 1 ? Slope(pts[i - 1], pts[i + 1]) : 0f;
            keys[i] = new Keyframe(pts[i].Time, pts[i].Value, tangent, tangent);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Adds a key in time order; a key at the time of an existing key replaces it. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var i = 0;
        while (i < _keys.Count && _keys[i].Time < key.Time) i++;
        if (i < _keys.Count && _keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        if (_keys.Count == 0) return 0f;
        if (_keys.Count == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        var hi = 1;
        while (_keys[hi].Time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var u = (time - a.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = 2f * u3 - 3f * u2 + 1f;
        var h10 = u3 - 2f * u2 + u;
        var h01 = -2f * u3 + 3f * u2;
        var h11 = u3 - u2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>Evaluates the curve with <paramref name="normalized"/> 0..1 spread over the keys' time range.</summary>
    public float EvaluateNormalized(float normalized) => Evaluate(StartTime + (EndTime - StartTime) * normalized);

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time - a.Time <= 0f ? 0f : (b.Value - a.Value) / (b.Time - a.Time);
}
