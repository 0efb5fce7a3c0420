/*
 * Holds the box arithmetic for shapes: boxes are built around a centre or from points, then grown,
 * joined or overlapped into new values. Minimum and maximum are not put in order, so an inverted
 * box is legal and means empty.
 */
using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>An axis-aligned box in design units.</summary>
public readonly record struct Bounds2(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Centre => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    public static Bounds2 Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public static Bounds2 Of(IEnumerable<Vector2> points)
    {
        // Starting inside out lets the first point set all four sides; with no points the box
        // stays inverted and IsEmpty is true.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Bounds2(minX, minY, maxX, maxY);
    }

    public Bounds2 Inflate(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Bounds2 Union(Bounds2 other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that don't meet give an inverted result: 0..10 with 20..30 yields 20..10.
    /// </summary>
    public Bounds2 Intersect(Bounds2 other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));
}
