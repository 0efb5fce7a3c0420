/*
 * Gives the signed distance to an upright box with round corners, using symmetry about the centre
 * to treat all four corners as one.
 */
using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>A rectangle with equal round corners; a radius of 0 gives sharp corners.</summary>
public sealed class RoundedRect : IShape
{
    private readonly Vector2 _centre;
    private readonly Vector2 _half;
    private readonly float _radius;

    public RoundedRect(float x, float y, float width, float height, float radius = 0f)
    {
        _half = new Vector2(width / 2, height / 2);
        _centre = new Vector2(x, y) + _half;
        // Capped at half the shorter side, so a 10 by 4 box asked for radius 5 gets 2.
        _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
        Bounds = new Bounds2(x, y, x + width, y + height);
    }

    public Bounds2 Bounds { get; }

    public float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - _centre) - _half + new Vector2(_radius);
        // With half size (5, 2) and radius 1, a point 6 right of the centre has q = (2, -1) and
        // distance 2 + 0 - 1 = 1.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }
}
