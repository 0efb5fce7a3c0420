using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Collects vertices and triangles for one mesh. Triangles wind clockwise seen from their front,
/// so Cross(b - a, c - a) points out of the surface, the same rule the engine's mesh uses.
/// Parts are built in their own builder and merged with a transform.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _positions.Count;
    public int TriangleCount => _triangles.Count / 3;
    /// <summary>Index into the triangle list where the next triangle will start (three entries per triangle).</summary>
    public int TriangleIndexCount => _triangles.Count;
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Color> Colors => _colors;
    public IReadOnlyList<int> Triangles => _triangles;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a quad whose corners a, b, c, d run clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds a triangle wound so that its front faces <paramref name="outward"/>; for code that
    /// works from outlines of unknown orientation (ear clipping, extrusion).
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A flat-shaded quad of its own four vertices; corners clockwise seen from the front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var normal = SafeNormalize(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        var ia = AddVertex(a, normal, color, new Vector2(0, 0));
        var ib = AddVertex(b, normal, color, new Vector2(1, 0));
        var ic = AddVertex(c, normal, color, new Vector2(1, 1));
        var id = AddVertex(d, normal, color, new Vector2(0, 1));
        AddQuad(ia, ib, ic, id);
    }

    /// <summary>Appends every vertex and triangle of <paramref name="part"/>.</summary>
    public void Append(MeshBuilder part) => Append(part, Matrix4x4.Identity);

    /// <summary>
    /// Appends <paramref name="part"/> moved by <paramref name="transform"/> (row-vector convention,
    /// scale * rotation * translation). A mirroring transform flips the winding so fronts stay outside.
    /// </summary>
    public void Append(MeshBuilder part, Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        var mirrored = transform.GetDeterminant() < 0f;
        var offset = _positions.Count;
        for (var i = 0; i < part._positions.Count; i++)
        {
            _positions.Add(Vector3.Transform(part._positions[i], transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(part._normals[i], normalMatrix), Vector3.UnitY));
            _colors.Add(part._colors[i]);
            _uvs.Add(part._uvs[i]);
        }
        for (var i = 0; i < part._triangles.Count; i += 3)
        {
            var a = part._triangles[i] + offset;
            var b = part._triangles[i + 1] + offset;
            var c = part._triangles[i + 2] + offset;
            if (mirrored) AddTriangle(a, c, b);
            else AddTriangle(a, b, c);
        }
    }

    /// <summary>Moves every vertex in place; see <see cref="Append(MeshBuilder, Matrix4x4)"/> for the convention.</summary>
    public void Transform(Matrix4x4 transform)
    {
        var normalMatrix = NormalMatrix(transform);
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], transform);
            _normals[i] = SafeNormalize(Vector3.TransformNormal(_normals[i], normalMatrix), Vector3.UnitY);
        }
        if (transform.GetDeterminant() < 0f)
        {
            for (var i = 0; i < _triangles.Count; i += 3)
                (_triangles[i + 1], _triangles[i + 2]) = (_triangles[i + 2], _triangles[i + 1]);
        }
    }

    /// <summary>
    /// Recomputes smooth normals of the vertices from <paramref name="firstVertex"/> on, from the triangles
    /// starting at entry <paramref name="firstTriangleIndex"/>; for surfaces whose normals are not known in closed form.
    /// </summary>
    public void SmoothNormals(int firstVertex, int firstTriangleIndex)
    {
        var sums = new Vector3[_positions.Count - firstVertex];
        for (var i = firstTriangleIndex; i + 2 < _triangles.Count; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                if (v >= firstVertex) sums[v - firstVertex] += face;
        }
        for (var i = 0; i < sums.Length; i++)
            if (sums[i].LengthSquared() > 1e-20f) _normals[firstVertex + i] = Vector3.Normalize(sums[i]);
    }

    /// <summary>Recolours vertices from <paramref name="firstVertex"/> on from their position and current colour.</summary>
    public void Paint(Func<Vector3, Color, Color> paint, int firstVertex = 0)
    {
        for (var i = firstVertex; i < _colors.Count; i++)
            _colors[i] = paint(_positions[i], _colors[i]);
    }

    public Bounds ComputeBounds()
    {
        if (_positions.Count == 0) return default;
        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Copies the collected data into a new engine mesh with bounds computed.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Colors = [.. _colors],
            Uv = [.. _uvs],
            Triangles = [.. _triangles],
        };
        mesh.Apply();
        return mesh;
    }

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : fallback;

    private static Matrix4x4 NormalMatrix(Matrix4x4 transform)
    {
        // Normals follow the inverse transpose so that non-uniform scales keep them perpendicular.
        return Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
    }
}
