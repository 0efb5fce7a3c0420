using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A box whose edges and corners are rounded with a given radius: every vertex of a subdivided
/// cube is pulled onto the surface of the inner box grown by the radius.
/// </summary>
public static class RoundedBoxShape
{
    /// <param name="roundSteps">Grid steps across each rounded edge; 2 or 3 look smooth at item scale.</param>
    public static void Add(MeshBuilder builder, Vector3 center, Vector3 size, float radius, Color color, int roundSteps = 2)
    {
        var half = size * 0.5f;
        var minHalf = MathF.Min(half.X, MathF.Min(half.Y, half.Z));
        radius = Math.Clamp(radius, 0f, minHalf * 0.9f);
        if (radius <= 1e-5f || roundSteps < 1)
        {
            BoxShape.Add(builder, center, size, color);
            return;
        }
        var inner = half - new Vector3(radius);
        foreach (var face in CubeFace.All)
        {
            var uCoords = Coordinates(Dot(face.U, half), radius, roundSteps);
            var vCoords = Coordinates(Dot(face.V, half), radius, roundSteps);
            var normalOffset = Dot(face.Normal, half);
            var start = builder.VertexCount;
            foreach (var v in vCoords)
            {
                foreach (var u in uCoords)
                {
                    var onCube = face.Normal * normalOffset + face.U * u + face.V * v;
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var normal = MeshBuilder.SafeNormalize(onCube - core, face.Normal);
                    builder.AddVertex(center + core + normal * radius, normal, color);
                }
            }
            var row = uCoords.Length;
            for (var j = 0; j + 1 < vCoords.Length; j++)
            {
                for (var i = 0; i + 1 < row; i++)
                {
                    var a = start + j * row + i;
                    builder.AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }
    }

    private static float Dot(Vector3 axis, Vector3 half) => MathF.Abs(Vector3.Dot(axis, half));

    private static float[] Coordinates(float half, float radius, int steps)
    {
        // Rounded band, flat middle, rounded band: -half .. -(half - r), (half - r) .. half.
        var list = new List<float>();
        for (var i = 0; i <= steps; i++) list.Add(-half + radius * i / steps);
        for (var i = 0; i <= steps; i++) list.Add(half - radius + radius * i / steps);
        return [.. list];
    }
}
