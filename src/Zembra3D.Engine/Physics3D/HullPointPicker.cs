using System.Numerics;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// A small point set whose convex hull approximates a mesh's hull: the mesh vertex that lies
/// furthest in each of a fixed set of directions. Every point is a vertex on the true hull, and the
/// six axis directions are included, so the set has the same bounding box as the mesh.
/// </summary>
public static class HullPointPicker
{
    /// <summary>
    /// Directions, so the most points picked. Every contact test scans all of a hull's points several
    /// times over, so a pile's physics step costs about in proportion to this; 24 keeps an item's
    /// silhouette and lets a pile settle as it does with twice as many.
    /// </summary>
    public const int DirectionCount = 24;

    private static readonly Vector3[] Directions = BuildDirections();

    public static Vector3[] Pick(IReadOnlyList<Vector3> vertices)
    {
        if (vertices.Count == 0) return [];
        var picked = new List<Vector3>();
        foreach (var direction in Directions)
        {
            var best = vertices[0];
            var bestDot = Vector3.Dot(best, direction);
            foreach (var v in vertices)
            {
                var dot = Vector3.Dot(v, direction);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = v;
                }
            }
            if (!picked.Any(p => Vector3.DistanceSquared(p, best) < 1e-8f)) picked.Add(best);
        }
        return [.. picked];
    }

    private static Vector3[] BuildDirections()
    {
        var list = new List<Vector3>
        {
            Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
        };
        // The rest spread evenly over the sphere (Fibonacci lattice).
        var rest = DirectionCount - list.Count;
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < rest; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / rest;
            var radius = MathF.Sqrt(1f - y * y);
            var angle = golden * i;
            list.Add(new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle)));
        }
        return [.. list];
    }
}
