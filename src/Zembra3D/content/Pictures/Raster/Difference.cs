using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Points inside <c>a</c> but not inside <c>b</c>.</summary>
public sealed class Difference(IShape a, IShape b) : IShape
{
    public Bounds2 Bounds { get; } = a.Bounds;

    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
}
