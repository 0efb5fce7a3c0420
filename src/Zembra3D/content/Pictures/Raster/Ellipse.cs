using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>An axis-aligned ellipse; rotate it with <see cref="ShapeExtensions.Rotate"/>.</summary>
public sealed class Ellipse(Vector2 centre, float radiusX, float radiusY) : IShape
{
    private readonly Vector2 _radii = new(radiusX, radiusY);

    public Ellipse(float x, float y, float radiusX, float radiusY) : this(new Vector2(x, y), radiusX, radiusY) { }

    public Bounds2 Bounds { get; } = Bounds2.Around(centre, radiusX, radiusY);

    public float Distance(Vector2 p)
    {
        // First-order distance estimate: exact on the edge, which is all the anti-aliasing needs.
        var q = p - centre;
        var k1 = (q / (_radii * _radii)).Length();
        if (k1 < 1e-6f) return -MathF.Min(_radii.X, _radii.Y);
        var k0 = (q / _radii).Length();
        return k0 * (k0 - 1f) / k1;
    }
}
