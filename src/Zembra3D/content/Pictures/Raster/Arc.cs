using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A band of the given thickness along a circle, with round ends. Angles are in degrees, 0 pointing
/// right and growing clockwise on screen (y grows downwards); a sweep of 360 or more gives a ring.
/// </summary>
public sealed class Arc : IShape
{
    private readonly Vector2 _centre;
    private readonly float _radius;
    private readonly float _halfThickness;
    private readonly float _start;
    private readonly float _sweep;

    public Arc(Vector2 centre, float radius, float thickness, float startDegrees = 0f, float sweepDegrees = 360f)
    {
        _centre = centre;
        _radius = radius;
        _halfThickness = thickness / 2;
        _start = Normalise(startDegrees);
        _sweep = Math.Clamp(sweepDegrees, 0f, 360f);
        Bounds = Bounds2.Around(centre, radius + _halfThickness, radius + _halfThickness);
    }

    public Bounds2 Bounds { get; }

    /// <summary>The point on the middle of the band at the given angle.</summary>
    public Vector2 PointAt(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return _centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * _radius;
    }

    public float Distance(Vector2 p)
    {
        var q = p - _centre;
        if (_sweep < 360f)
        {
            var angle = Normalise(MathF.Atan2(q.Y, q.X) * 180f / MathF.PI);
            if (Normalise(angle - _start) > _sweep)
            {
                // Outside the wedge the nearest point of the centre line is one of its two ends.
                var toStart = Vector2.Distance(p, PointAt(_start));
                var toEnd = Vector2.Distance(p, PointAt(_start + _sweep));
                return MathF.Min(toStart, toEnd) - _halfThickness;
            }
        }
        return MathF.Abs(q.Length() - _radius) - _halfThickness;
    }

    private static float Normalise(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
