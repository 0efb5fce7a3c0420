/*
 * Turns a flat outline into a thin closed plate made of two banded faces and a rim. Both faces are
 * built at height 0 in temporary builders and then moved into place, while the rim is written
 * straight into the target at its final heights. The faces and the rim share no vertices, because
 * faces need vertical normals and the rim needs sideways ones. Bands must together cover shares 0
 * to 1 for the faces to be whole and meet the rim; this is not checked.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// A thin flat plate in the x-z plane (butterfly wings, tail fans): an outline that every point of
/// can be seen from <c>center</c>, both sides painted in the same concentric bands (the lower one a
/// shade darker, so an item lying upside down still shows its pattern) and a rim, centred on y = 0.
/// </summary>
public static class PlateShape
{
    public static void Add(MeshBuilder builder, IReadOnlyList<Vector2> outline, Vector2 center, float thickness,
        IReadOnlyList<PlateBand> bands, float undersideShade, Color rim)
    {
        if (outline.Count < 3) throw new ArgumentException("A plate outline needs at least three points.", nameof(outline));
        // The rim's normals point outwards only for a counter-clockwise outline, so callers may
        // pass either direction.
        var points = Polygon.CounterClockwise(outline);
        var top = thickness * 0.5f;
        var bottom = -top;
        var side = new MeshBuilder();
        foreach (var band in bands)
            AddBand(side, points, center, 0f, band);
        // A thickness of 0.04 puts the faces at y = 0.02 and y = -0.02.
        builder.Append(side, Matrix4x4.CreateTranslation(0f, top, 0f));
        var under = new MeshBuilder();
        foreach (var band in bands)
            AddBand(under, points, center, 0f, new PlateBand(band.From, band.To, ColorTools.Darken(band.Inner, undersideShade), ColorTools.Darken(band.Outer, undersideShade)));
        // Mirrored through the plate's middle: the same pattern, facing down.
        builder.Append(under, Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, bottom, 0f));
        AddRim(builder, points, top, bottom, rim);
    }

    /// <summary>
    /// Share 0 gives the centre and share 1 the outline point itself; the Vector2's Y becomes z.
    /// </summary>
    private static Vector3 At(Vector2 center, Vector2 outlinePoint, float share, float y)
    {
        var p = center + (outlinePoint - center) * share;
        return new Vector3(p.X, y, p.Y);
    }

    private static void AddBand(MeshBuilder builder, IReadOnlyList<Vector2> points, Vector2 center, float y, PlateBand band)
    {
        var n = points.Count;
        var up = Vector3.UnitY;
        // A band starting at the centre becomes a fan round one hub vertex, since a ring there
        // would collapse into a point and give triangles without area.
        if (band.From <= 1e-4f)
        {
            var hub = builder.AddVertex(At(center, center, 0f, y), up, band.Inner);
            var ring = builder.VertexCount;
            for (var i = 0; i < n; i++) builder.AddVertex(At(center, points[i], band.To, y), up, band.Outer);
            for (var i = 0; i < n; i++) builder.AddTriangleFacing(hub, ring + i, ring + (i + 1) % n, up);
            return;
        }
        // Vertices alternate inner, outer, so corner i owns start + 2i and the one after it. The
        // modulo below closes the ring: with four corners, i = 3 joins offset 6 back to offset 0.
        var start = builder.VertexCount;
        for (var i = 0; i < n; i++)
        {
            builder.AddVertex(At(center, points[i], band.From, y), up, band.Inner);
            builder.AddVertex(At(center, points[i], band.To, y), up, band.Outer);
        }
        for (var i = 0; i < n; i++)
        {
            var a = start + 2 * i;
            var b = start + 2 * ((i + 1) % n);
            builder.AddTriangleFacing(a, b, b + 1, up);
            builder.AddTriangleFacing(a, b + 1, a + 1, up);
        }
    }

    private static void AddRim(MeshBuilder builder, IReadOnlyList<Vector2> points, float top, float bottom, Color color)
    {
        var n = points.Count;
        var outward = Polygon.VertexNormals(points);
        var start = builder.VertexCount;
        for (var i = 0; i < n; i++)
        {
            // Corner normals average the two neighbouring edges, so the rim is shaded as a smooth
            // curve.
            var normal = new Vector3(outward[i].X, 0f, outward[i].Y);
            builder.AddVertex(new Vector3(points[i].X, top, points[i].Y), normal, color);
            builder.AddVertex(new Vector3(points[i].X, bottom, points[i].Y), normal, color);
        }
        for (var i = 0; i < n; i++)
        {
            var a = start + 2 * i;
            var b = start + 2 * ((i + 1) % n);
            // The edge's own normal decides which way its two triangles face.
            var edgeNormal = Polygon.EdgeNormal(points[i], points[(i + 1) % n]);
            var side = new Vector3(edgeNormal.X, 0f, edgeNormal.Y);
            builder.AddTriangleFacing(a, b, b + 1, side);
            builder.AddTriangleFacing(a, b + 1, a + 1, side);
        }
    }
}
