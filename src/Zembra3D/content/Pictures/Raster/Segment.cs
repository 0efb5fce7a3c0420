using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Distance from a point to a line segment, shared by the line and polygon shapes.</summary>
internal static class Segment
{
    public static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
