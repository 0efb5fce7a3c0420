/*
 * Builds box and sphere meshes by filling vertex and index lists, then calls Apply so that the
 * bounds match the vertices. Vertices share one colour, white when none is given, and UVs stay at
 * zero.
 */
using System.Numerics;

namespace Zembra3D.Engine.Rendering;

/// <summary>Basic meshes for tests, placeholders and debug drawing (left-handed, clockwise fronts).</summary>
public static class MeshPrimitives
{
    /// <summary>An axis-aligned box centred on the origin, flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var tris = new List<int>();
        // Adds one face from its outward normal n and two half edges. The cross product of v and
        // u, in that order, must point along n; swapping them turns the face inside out.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners a, b, c, d go clockwise when seen from outside along -n in a left-handed frame.
            var centre = n * MathF.Abs(Vector3.Dot(n, h));
            var a = centre - u - v;
            var b = centre - u + v;
            var c = centre + u + v;
            var d = centre + u - v;
            // Read before the corners are added, so it is the index of a. Faces share no corners,
            // which keeps the edges hard: 24 vertices and 36 indices in all.
            var start = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            normals.AddRange([n, n, n, n]);
            tris.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        // Opposite faces swap u and v, because their normals have opposite signs.
        Face(Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(-Vector3.UnitX, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(-Vector3.UnitY, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(Vector3.UnitZ, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        Face(-Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        var mesh = new Mesh
        {
            Name = "Box",
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = new Vector2[vertices.Count],
            Colors = Enumerable.Repeat(color ?? Color.White, vertices.Count).ToArray(),
            Triangles = tris.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }

    /// <summary>A UV sphere centred on the origin with smooth normals.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, Color? color = null)
    {
        var vertices = new List<Vector3>();
        var tris = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // Runs one step past the last segment, so the seam column is stored twice and each row
            // has segments + 1 vertices: 25 by default, in 17 rows.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                vertices.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius);
            }
        }
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // a and b lie on one ring, c and d below them on the next. With a stride of 25, r
                // = 1 and s = 2 give 27, 28, 52 and 53. In the top row a and b both sit on the
                // pole, so the first triangle has no area.
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                tris.AddRange([a, b, d, a, d, c]);
            }
        // Normals are the normalized positions, which works because the sphere is centred on the
        // origin and needs a non-zero radius.
        var mesh = new Mesh
        {
            Name = "Sphere",
            Vertices = vertices.ToArray(),
            Normals = vertices.Select(Vector3.Normalize).ToArray(),
            Uv = new Vector2[vertices.Count],
            Colors = Enumerable.Repeat(color ?? Color.White, vertices.Count).ToArray(),
            Triangles = tris.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }
}
