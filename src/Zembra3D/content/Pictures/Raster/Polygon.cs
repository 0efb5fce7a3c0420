using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A closed polygon, convex or not; inside is decided by the even-odd rule, so a self-crossing
/// outline leaves holes where it overlaps itself.
/// </summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        if (_points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        Bounds = Bounds2.Of(_points);
    }

    public Polygon(params Vector2[] points) : this((IEnumerable<Vector2>)points) { }

    public Bounds2 Bounds { get; }

    public IReadOnlyList<Vector2> Points => _points;

    public float Distance(Vector2 p)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[i];
            var b = _points[j];
            nearest = MathF.Min(nearest, Segment.Distance(p, a, b));
            // Count crossings of a ray going right from p.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }
}
