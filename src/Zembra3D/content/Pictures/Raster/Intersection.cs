using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Points inside both shapes; the usual way to clip a highlight to its body.</summary>
public sealed class Intersection(IShape a, IShape b) : IShape
{
    public Bounds2 Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
}
