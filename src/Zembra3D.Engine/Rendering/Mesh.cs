using System.Numerics;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Rendering;

/// <summary>
/// Triangle mesh data in the engine's left-handed, y-up coordinates (x right, z forward).
/// Triangles wind clockwise seen from their front. Backends convert once when drawing.
/// </summary>
public sealed class Mesh
{
    public Mesh() => LoadedObjects.Track(this);

    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];

    /// <summary>Bumped when data changes so a backend re-uploads its GPU copy.</summary>
    public int Version { get; private set; }
    public object? BackendHandle { get; set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Recomputes bounds and marks the mesh changed.</summary>
    public void Apply()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { Bounds = default; return; }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Flat-per-triangle-corner normals averaged per vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Clockwise winding in a left-handed frame: the cross product of (b-a, c-a) points out of the front.
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }
}
