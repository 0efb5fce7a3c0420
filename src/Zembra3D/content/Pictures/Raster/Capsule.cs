using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>A straight line of the given width with round ends.</summary>
public sealed class Capsule(Vector2 from, Vector2 to, float width) : IShape
{
    public Capsule(float x1, float y1, float x2, float y2, float width) : this(new Vector2(x1, y1), new Vector2(x2, y2), width) { }

    public Bounds2 Bounds { get; } = Bounds2.Of([from, to]).Inflate(width / 2);

    public float Distance(Vector2 p) => Segment.Distance(p, from, to) - width / 2;
}
