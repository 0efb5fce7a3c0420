/*
 * Builds a disc as a triangle fan round a centre vertex, or a ring as a strip of quads. AddRing
 * chooses the fan when the inner radius is practically zero, where the quads would shrink to
 * triangles.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A one-sided flat disc or ring facing +y at height <paramref name="y"/>; for faces and markings laid
/// on top of a closed part, where the underside is never seen.
/// </summary>
public static class DiscShape
{
    public static void Add(MeshBuilder builder, float radius, float y, Color color, int segments = 16) =>
        AddRing(builder, 0f, radius, y, color, color, segments);

    public static void AddRing(MeshBuilder builder, float innerRadius, float outerRadius, float y, Color inner, Color outer, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var up = Vector3.UnitY;
        if (innerRadius <= 1e-6f)
        {
            var center = builder.AddVertex(new Vector3(0f, y, 0f), up, inner, new Vector2(0.5f, 0.5f));
            var first = builder.VertexCount;
            // The last rim point repeats the first, so j + 1 needs no wrapping: eight segments
            // give nine rim points.
            for (var j = 0; j <= segments; j++)
                builder.AddVertex(OnCircle(outerRadius, y, j, segments), up, outer);
            // Angles run from +x towards +z, so the later rim point must come first for the
            // triangle to face +y.
            for (var j = 0; j < segments; j++)
                builder.AddTriangle(center, first + j + 1, first + j);
            return;
        }
        var start = builder.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            builder.AddVertex(OnCircle(innerRadius, y, j, segments), up, inner);
            builder.AddVertex(OnCircle(outerRadius, y, j, segments), up, outer);
        }
        for (var j = 0; j < segments; j++)
        {
            // Vertices alternate inner and outer, so segment j starts at 2 * j with its outer
            // partner right after it.
            var i0 = start + 2 * j;
            builder.AddQuad(i0, i0 + 2, i0 + 3, i0 + 1);
        }
    }

    private static Vector3 OnCircle(float radius, float y, int j, int segments)
    {
        var theta = 2f * MathF.PI * j / segments;
        return new Vector3(radius * MathF.Cos(theta), y, radius * MathF.Sin(theta));
    }
}
