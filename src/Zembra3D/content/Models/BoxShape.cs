/*
 * Walks CubeFace.All and puts four corners round each face centre in the order -u-v, +u-v, +u+v,
 * -u+v, which keeps Cross(U, V) pointing outwards so the sides face out.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>An axis-aligned box with flat sides (24 vertices).</summary>
public static class BoxShape
{
    public static void Add(MeshBuilder builder, Vector3 center, Vector3 size, Color color)
    {
        var half = size * 0.5f;
        foreach (var face in CubeFace.All)
        {
            var n = face.Normal * half;
            var u = face.U * half;
            var v = face.V * half;
            var c = center + n;
            builder.AddFlatQuad(c - u - v, c + u - v, c + u + v, c - u + v, color);
        }
    }
}
