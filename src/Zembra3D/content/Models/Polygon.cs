using System.Numerics;

namespace Zembra3D.Content.Models;

/// <summary>
/// Simple polygons in the x-z plane, stored as Vector2 (X = x, Y = z). "Counter-clockwise" means a
/// positive shoelace area with x drawn to the right and z drawn upwards.
/// </summary>
public static class Polygon
{
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    /// <summary>The points in counter-clockwise order (a copy; reversed when they ran clockwise).</summary>
    public static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points)
    {
        var copy = points.ToArray();
        if (SignedArea(copy) < 0f) Array.Reverse(copy);
        return copy;
    }

    /// <summary>Outward normal of the edge from <paramref name="a"/> to <paramref name="b"/> of a counter-clockwise polygon.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-20f ? Vector2.Normalize(n) : Vector2.UnitX;
    }

    /// <summary>Outward normals at the corners of a counter-clockwise polygon (mean of the two edges).</summary>
    public static Vector2[] VertexNormals(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var normals = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var sum = EdgeNormal(points[(i + n - 1) % n], points[i]) + EdgeNormal(points[i], points[(i + 1) % n]);
            normals[i] = sum.LengthSquared() > 1e-20f ? Vector2.Normalize(sum) : EdgeNormal(points[i], points[(i + 1) % n]);
        }
        return normals;
    }

    /// <summary>
    /// Ear clipping of a simple polygon (concave allowed, no holes) into index triples of
    /// <paramref name="points"/>. Each triple is counter-clockwise in the sense above.
    /// </summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<(int, int, int)>();
        var order = Enumerable.Range(0, points.Count).ToList();
        if (SignedArea(points) < 0f) order.Reverse();
        var guard = order.Count * order.Count;
        while (order.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < order.Count; i++)
            {
                var prev = order[(i + order.Count - 1) % order.Count];
                var cur = order[i];
                var next = order[(i + 1) % order.Count];
                if (!IsEar(points, order, prev, cur, next)) continue;
                result.Add((prev, cur, next));
                order.RemoveAt(i);
                clipped = true;
                break;
            }
            // A polygon that has no ear left (self-touching input) is finished as a fan so no hole is left.
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < order.Count; i++) result.Add((order[0], order[i], order[i + 1]));
        return result;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> order, int prev, int cur, int next)
    {
        var (a, b, c) = (points[prev], points[cur], points[next]);
        if (Cross(a, b, c) <= 1e-9f) return false;
        foreach (var other in order)
        {
            if (other == prev || other == cur || other == next) continue;
            var p = points[other];
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f) return false;
        }
        return true;
    }
}
