using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>A sphere or ellipsoid (latitude-longitude grid, poles on the y axis).</summary>
public static class EllipsoidShape
{
    public static void Add(MeshBuilder builder, Vector3 center, Vector3 radii, Color color, int segments = 12, int rings = 8) =>
        Add(builder, center, radii, (_) => color, segments, rings);

    /// <param name="paint">Colour for a vertex from its direction on the unit sphere (y up), for bellies, caps and bands.</param>
    public static void Add(MeshBuilder builder, Vector3 center, Vector3 radii, Func<Vector3, Color> paint, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var start = builder.VertexCount;
        var row = segments + 1;
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var theta = 2f * MathF.PI * j / segments;
                var direction = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                if (i == 0) direction = Vector3.UnitY;
                if (i == rings) direction = -Vector3.UnitY;
                var normal = MeshBuilder.SafeNormalize(direction / radii, direction);
                builder.AddVertex(center + direction * radii, normal, paint(direction), new Vector2((float)j / segments, (float)i / rings));
            }
        }
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + i * row + j;
                var b = a + 1;
                var c = a + row + 1;
                var d = a + row;
                // At the poles one edge of the quad has shrunk to a point; keep only the real triangle.
                if (i == 0) builder.AddTriangle(a, c, d);
                else if (i == rings - 1) builder.AddTriangle(a, b, c);
                else builder.AddQuad(a, b, c, d);
            }
        }
    }
}
