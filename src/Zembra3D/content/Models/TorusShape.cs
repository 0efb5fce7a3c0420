using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>A ring about the y axis, centred at the origin.</summary>
public static class TorusShape
{
    public static void Add(MeshBuilder builder, float majorRadius, float minorRadius, Color color, int segments = 16, int sides = 6)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var start = builder.VertexCount;
        var row = segments + 1;
        for (var i = 0; i <= sides; i++)
        {
            var phi = 2f * MathF.PI * i / sides;
            var (cosPhi, sinPhi) = (MathF.Cos(phi), MathF.Sin(phi));
            for (var j = 0; j <= segments; j++)
            {
                var theta = 2f * MathF.PI * j / segments;
                var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
                var normal = new Vector3(cosPhi * cos, sinPhi, cosPhi * sin);
                var ring = majorRadius + minorRadius * cosPhi;
                builder.AddVertex(new Vector3(ring * cos, minorRadius * sinPhi, ring * sin), normal, color);
            }
        }
        // The tube's angle climbs from the outer equator over the top, as a lathe profile walking upwards.
        for (var i = 0; i < sides; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + i * row + j;
                builder.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
    }
}
