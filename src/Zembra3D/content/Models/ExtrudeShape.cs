/*
 * Turns an outline into a solid by adding two caps and a wall. The points are first put into one
 * turning order, because the wall takes its outward direction from Polygon.EdgeNormal. Caps and
 * wall have vertices of their own, since their normals differ along the edge where they meet.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A simple polygon in the x-z plane pushed up along y into a solid: flat caps and sides that are
/// smooth where the outline turns gently (arcs) and hard at sharp corners.
/// </summary>
public static class ExtrudeShape
{
    private const float SmoothCornerCos = 0.8f; // corners gentler than about 37 degrees are shaded smooth

    public static void Add(MeshBuilder builder, IReadOnlyList<Vector2> outline, float bottom, float top, Color color) =>
        Add(builder, outline, bottom, top, color, color, color);

    public static void Add(MeshBuilder builder, IReadOnlyList<Vector2> outline, float bottom, float top,
        Color topColor, Color sideColor, Color bottomColor)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var points = Polygon.CounterClockwise(outline);
        AddCap(builder, points, top, Vector3.UnitY, topColor);
        AddCap(builder, points, bottom, -Vector3.UnitY, bottomColor);
        AddSides(builder, points, bottom, top, sideColor);
    }

    private static void AddCap(MeshBuilder builder, Vector2[] points, float y, Vector3 facing, Color color)
    {
        // The triangles index into points, so the vertices must be added unbroken and in the same
        // order. AddTriangleFacing is given the wanted direction, which lets both caps use the
        // same triangulation.
        var start = builder.VertexCount;
        foreach (var p in points) builder.AddVertex(new Vector3(p.X, y, p.Y), facing, color);
        foreach (var (a, b, c) in Polygon.Triangulate(points))
            builder.AddTriangleFacing(start + a, start + b, start + c, facing);
    }

    private static void AddSides(MeshBuilder builder, Vector2[] points, float bottom, float top, Color color)
    {
        var n = points.Length;
        var cornerNormals = Polygon.VertexNormals(points);
        for (var i = 0; i < n; i++)
        {
            var p0 = points[i];
            var p1 = points[(i + 1) % n];
            // Points less than 1e-6 apart give no usable edge direction, so that edge gets no
            // wall.
            if (Vector2.DistanceSquared(p0, p1) < 1e-12f) continue;
            var edgeNormal = Polygon.EdgeNormal(p0, p1);
            var n0 = CornerNormal(points, cornerNormals, i, edgeNormal);
            var n1 = CornerNormal(points, cornerNormals, (i + 1) % n, edgeNormal);
            // Four new vertices per edge let neighbouring walls carry different normals at a sharp
            // corner.
            var a = builder.AddVertex(new Vector3(p0.X, bottom, p0.Y), To3D(n0), color);
            var b = builder.AddVertex(new Vector3(p0.X, top, p0.Y), To3D(n0), color);
            var c = builder.AddVertex(new Vector3(p1.X, top, p1.Y), To3D(n1), color);
            var d = builder.AddVertex(new Vector3(p1.X, bottom, p1.Y), To3D(n1), color);
            var outward = To3D(edgeNormal);
            builder.AddTriangleFacing(a, b, c, outward);
            builder.AddTriangleFacing(a, c, d, outward);
        }
    }

    /// <summary>
    /// Compares the edges before and after the corner, so both walls meeting there reach the same
    /// verdict. A square corner gives 0 and stays hard, and so does an octagon's with 0.71; a
    /// 24-sided circle turns by 15 degrees, gives 0.97 and shares the corner normal.
    /// </summary>
    private static Vector2 CornerNormal(Vector2[] points, Vector2[] cornerNormals, int corner, Vector2 edgeNormal)
    {
        var n = points.Length;
        var before = Polygon.EdgeNormal(points[(corner + n - 1) % n], points[corner]);
        var after = Polygon.EdgeNormal(points[corner], points[(corner + 1) % n]);
        return Vector2.Dot(before, after) >= SmoothCornerCos ? cornerNormals[corner] : edgeNormal;
    }

    private static Vector3 To3D(Vector2 v) => new(v.X, 0f, v.Y);
}
