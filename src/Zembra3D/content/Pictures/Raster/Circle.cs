/*
 * Gives a signed distance, negative inside and zero on the rim: with radius 5, a point 3 from the
 * centre yields -2.
 */
using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>A disc.</summary>
public sealed class Circle(Vector2 centre, float radius) : IShape
{
    public Circle(float x, float y, float radius) : this(new Vector2(x, y), radius) { }

    public Bounds2 Bounds { get; } = Bounds2.Around(centre, radius, radius);

    public float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
}
