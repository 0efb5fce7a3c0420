/*
 * Takes the distance to the nearest piece of an open path and subtracts half the line width, which
 * also rounds the two ends.
 */
using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>An open path of straight pieces drawn with the given width and round joins.</summary>
public sealed class Polyline : IShape
{
    private readonly Vector2[] _points;
    private readonly float _halfWidth;

    public Polyline(IEnumerable<Vector2> points, float width)
    {
        _points = points.ToArray();
        if (_points.Length == 0) throw new ArgumentException("A line needs at least one point.", nameof(points));
        _halfWidth = width / 2;
        Bounds = Bounds2.Of(_points).Inflate(_halfWidth);
    }

    public Bounds2 Bounds { get; }

    public float Distance(Vector2 p)
    {
        // Starting from the first point covers a path of one point, where the loop never runs and
        // the result is a round dot.
        var best = Vector2.Distance(p, _points[0]);
        for (var i = 1; i < _points.Length; i++) best = MathF.Min(best, Segment.Distance(p, _points[i - 1], _points[i]));
        return best - _halfWidth;
    }
}
