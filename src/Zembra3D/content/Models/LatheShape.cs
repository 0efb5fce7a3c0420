using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A surface of revolution about the y axis. The profile is a list of (radius, height) points walked
/// so that the outside lies to the right: bottom to top along an outer wall, from the axis outwards
/// along a bottom. Repeating a point makes a hard edge there; a point on the axis closes the shape.
/// </summary>
public static class LatheShape
{
    public static void Add(MeshBuilder builder, IReadOnlyList<Vector2> profile, Color color, int segments = 16) =>
        Add(builder, profile, [.. Enumerable.Repeat(color, profile.Count)], segments);

    /// <param name="colors">One colour per profile point.</param>
    public static void Add(MeshBuilder builder, IReadOnlyList<Vector2> profile, IReadOnlyList<Color> colors, int segments = 16)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        if (colors.Count != profile.Count) throw new ArgumentException("One colour per profile point is needed.", nameof(colors));
        segments = Math.Max(3, segments);
        var normals2D = ProfileNormals(profile);
        var firstOfPoint = new int[profile.Count];
        for (var p = 0; p < profile.Count; p++)
        {
            firstOfPoint[p] = builder.VertexCount;
            var (radius, height) = (profile[p].X, profile[p].Y);
            var n2 = normals2D[p];
            for (var j = 0; j <= segments; j++)
            {
                var theta = 2f * MathF.PI * j / segments;
                var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
                var position = new Vector3(radius * cos, height, radius * sin);
                var normal = new Vector3(n2.X * cos, n2.Y, n2.X * sin);
                builder.AddVertex(position, normal, colors[p], new Vector2((float)j / segments, (float)p / (profile.Count - 1)));
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            if (Vector2.DistanceSquared(profile[p], profile[p + 1]) < 1e-12f) continue;
            var onAxisHere = profile[p].X < 1e-6f;
            var onAxisNext = profile[p + 1].X < 1e-6f;
            if (onAxisHere && onAxisNext) continue;
            for (var j = 0; j < segments; j++)
            {
                var a = firstOfPoint[p] + j;
                var b = firstOfPoint[p + 1] + j;
                var c = b + 1;
                var d = a + 1;
                if (onAxisHere) builder.AddTriangle(a, b, c);
                else if (onAxisNext) builder.AddTriangle(a, b, d);
                else builder.AddQuad(a, b, c, d);
            }
        }
    }

    private static Vector2[] ProfileNormals(IReadOnlyList<Vector2> profile)
    {
        var normals = new Vector2[profile.Count];
        for (var p = 0; p < profile.Count; p++)
        {
            var sum = Vector2.Zero;
            if (p > 0 && Vector2.DistanceSquared(profile[p - 1], profile[p]) > 1e-12f) sum += SegmentNormal(profile[p - 1], profile[p]);
            if (p + 1 < profile.Count && Vector2.DistanceSquared(profile[p], profile[p + 1]) > 1e-12f) sum += SegmentNormal(profile[p], profile[p + 1]);
            normals[p] = sum.LengthSquared() > 1e-20f ? Vector2.Normalize(sum) : Vector2.UnitY;
        }
        return normals;
    }

    // Walking (dr, dy) with the outside on the right, the outward normal is (dy, -dr).
    private static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return Vector2.Normalize(new Vector2(d.Y, -d.X));
    }
}
