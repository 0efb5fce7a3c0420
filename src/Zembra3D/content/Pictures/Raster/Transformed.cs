using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>
/// A shape moved, turned and uniformly scaled. Points are mapped back into the shape's own space,
/// and the distance is scaled so edges stay sharp.
/// </summary>
public sealed class Transformed : IShape
{
    private readonly IShape _inner;
    private readonly Matrix3x2 _toInner;
    private readonly float _scale;

    /// <param name="toOuter">Maps the inner shape's space to the drawing; must be a similarity (no skew).</param>
    public Transformed(IShape inner, Matrix3x2 toOuter)
    {
        if (!Matrix3x2.Invert(toOuter, out _toInner)) throw new ArgumentException("The transform cannot be undone.", nameof(toOuter));
        _inner = inner;
        _scale = new Vector2(toOuter.M11, toOuter.M12).Length();
        var b = inner.Bounds;
        Bounds = Bounds2.Of(new[]
        {
            new Vector2(b.MinX, b.MinY), new Vector2(b.MaxX, b.MinY), new Vector2(b.MinX, b.MaxY), new Vector2(b.MaxX, b.MaxY),
        }.Select(c => Vector2.Transform(c, toOuter)));
    }

    public Bounds2 Bounds { get; }

    public float Distance(Vector2 p) => _inner.Distance(Vector2.Transform(p, _toInner)) * _scale;
}
