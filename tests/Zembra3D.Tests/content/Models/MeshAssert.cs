/*
 * Provides the geometric assertions that the model tests apply to a finished mesh, and a helper
 * that builds one from a callback. Call WellFormed first: the other two checks use the triangle
 * indices without testing them, so a bad index would surface there as an exception instead of a
 * readable failure.
 */
using System.Numerics;
using Zembra3D.Content.Models;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Models;

/// <summary>Checks shared by the model tests: well-formed data, fronts that agree with the normals, enclosed volume.</summary>
internal static class MeshAssert
{
    public static void WellFormed(Mesh mesh)
    {
        var n = mesh.Vertices.Length;
        Assert.True(n > 0, $"{mesh.Name}: no vertices");
        Assert.True(mesh.Triangles.Length > 0 && mesh.Triangles.Length % 3 == 0, $"{mesh.Name}: triangle list of length {mesh.Triangles.Length}");
        Assert.True(mesh.Normals.Length == n && mesh.Colors.Length == n && mesh.Uv.Length == n, $"{mesh.Name}: attribute arrays differ in length");
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: vertex {v}"));
        // A NaN length fails too, since its comparison is false.
        Assert.All(mesh.Normals, v => Assert.True(MathF.Abs(v.Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {v} is not unit length"));
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
            // Must come before the area is computed, which reads the vertices through these
            // indices.
            Assert.True(a >= 0 && a < n && b >= 0 && b < n && c >= 0 && c < n, $"{mesh.Name}: triangle {i / 3} indexes outside the vertices");
            // The cross product of two edges is as long as their parallelogram's area, so half of
            // it is the triangle's.
            var area = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]).Length() * 0.5f;
            Assert.True(area > 1e-9f, $"{mesh.Name}: triangle {i / 3} has no area");
        }
    }

    /// <summary>Every triangle's front (Cross(b - a, c - a)) points the way its vertex normals do.</summary>
    public static void FrontsMatchNormals(Mesh mesh)
    {
        var wrong = new List<int>();
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The sum points the same way as the average normal, and only the sign of the dot
            // product is used, so nothing is normalised. A zero result counts as wrong.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (Vector3.Dot(face, normals) <= 0f) wrong.Add(i / 3);
        }
        Assert.True(wrong.Count == 0, $"{mesh.Name}: {wrong.Count} triangles face against their normals, first {string.Join(", ", wrong.Take(5))}");
    }

    /// <summary>Volume enclosed by the triangles, positive when a closed surface has its fronts outside.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        // Summed in double, because large positive and negative terms may cancel.
        var sum = 0.0;
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            // This is six times the signed volume of the tetrahedron from the origin to the
            // triangle. For the three unit axis points it is 1, giving a volume of 1/6. On a
            // closed surface the parts outside cancel, so the mesh may lie anywhere.
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// Lets a test add shapes to a fresh builder and get the mesh in one expression.
    /// </summary>
    public static Mesh Build(Action<MeshBuilder> add, string name = "part")
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.ToMesh(name);
    }
}
