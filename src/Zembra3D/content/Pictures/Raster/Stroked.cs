using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>A band of the given width centred on another shape's edge.</summary>
public sealed class Stroked(IShape inner, float width) : IShape
{
    public Bounds2 Bounds { get; } = inner.Bounds.Inflate(width / 2);

    public float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2;
}
