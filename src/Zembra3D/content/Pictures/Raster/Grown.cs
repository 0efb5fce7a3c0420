using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A shape pushed outwards by a margin (inwards when negative). Growing a sharp polygon rounds its
/// corners, and growing a part by the line width gives its outline silhouette.
/// </summary>
public sealed class Grown(IShape inner, float margin) : IShape
{
    public Bounds2 Bounds { get; } = inner.Bounds.Inflate(MathF.Max(margin, 0f));

    public float Distance(Vector2 p) => inner.Distance(p) - margin;
}
