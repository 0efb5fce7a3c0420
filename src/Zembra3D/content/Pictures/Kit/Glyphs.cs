using System.Numerics;
using Zembra3D.Content.Pictures.Raster;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Symbol shapes shared by several icons.</summary>
internal static class Glyphs
{
    public static IShape Cross(Vector2 c, float reach, float width) => new Union(
        new Capsule(c + V(-reach, -reach), c + V(reach, reach), width),
        new Capsule(c + V(-reach, reach), c + V(reach, -reach), width));

    public static IShape PlusSign(Vector2 c, float reach, float width) => new Union(
        new Capsule(c + V(-reach, 0), c + V(reach, 0), width),
        new Capsule(c + V(0, -reach), c + V(0, reach), width));

    public static IShape Tick(Vector2 c, float size, float width) =>
        new Polyline([c + V(-0.9f * size, 0.02f * size), c + V(-0.3f * size, 0.6f * size), c + V(0.95f * size, -0.6f * size)], width);

    /// <summary>A rounded play triangle whose visual centre sits on <paramref name="c"/>.</summary>
    public static IShape PlayTriangle(Vector2 c, float size) =>
        new Polygon(c + V(-0.62f * size, -size), c + V(-0.62f * size, size), c + V(1.05f * size, 0)).Grow(size * 0.14f);

    /// <summary>A chunky arrow pointing right inside a 128 box, rounded at every corner.</summary>
    public static IShape ArrowRight() =>
        new Polygon(V(22, 52), V(64, 52), V(64, 30), V(106, 64), V(64, 98), V(64, 76), V(22, 76)).Grow(6f);

    /// <summary>The red bar laid across an icon to say "off".</summary>
    public static IShape OffSlash() => new Capsule(V(24, 24), V(104, 104), 13);

    /// <summary>A figure-of-eight lying down (infinity), as a stroke.</summary>
    public static IShape Infinity(Vector2 c, float halfWidth, float width)
    {
        var points = new List<Vector2>();
        const int steps = 64;
        for (var i = 0; i <= steps; i++)
        {
            var t = i * MathF.Tau / steps;
            var s = MathF.Sin(t);
            var k = 1 + s * s;
            points.Add(c + V(halfWidth * MathF.Cos(t) / k, halfWidth * 1.15f * s * MathF.Cos(t) / k));
        }
        return new Polyline(points, width);
    }
}
