/*
 * Turns two radii and a height into a profile that LatheShape spins about the y axis. The shorter
 * overloads end in the one taking side and cap colours, and AddBetween builds its part at the
 * origin before moving it into place. An end whose radius is 1e-6 or less gets no cap, as it is
 * already a point on the axis.
 */
using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>Cylinders, cones and frustums standing on the x-z plane at y = 0 with their axis along +y, capped.</summary>
public static class FrustumShape
{
    public static void Add(MeshBuilder builder, float bottomRadius, float topRadius, float height, Color color, int segments = 12) =>
        Add(builder, bottomRadius, topRadius, height, color, color, segments);

    public static void Add(MeshBuilder builder, float bottomRadius, float topRadius, float height, Color side, Color caps, int segments = 12)
    {
        // Points must run from the bottom up: LatheShape takes the outside to lie on the right, so
        // a reversed profile would turn normals and winding inwards.
        var profile = new List<Vector2>();
        var colors = new List<Color>();
        void Point(float r, float y, Color c)
        {
            profile.Add(new Vector2(r, y));
            colors.Add(c);
        }
        if (bottomRadius > 1e-6f)
        {
            Point(0f, 0f, caps);
            Point(bottomRadius, 0f, caps);
        }
        // Rim points repeat those of the caps, so wall and cap keep their own normal and colour
        // and the edge stays hard.
        Point(bottomRadius, 0f, side);
        Point(topRadius, height, side);
        if (topRadius > 1e-6f)
        {
            Point(topRadius, height, caps);
            Point(0f, height, caps);
        }
        LatheShape.Add(builder, profile, colors, segments);
    }

    public static void AddCylinder(MeshBuilder builder, float radius, float height, Color color, int segments = 12) =>
        Add(builder, radius, radius, height, color, segments);

    public static void AddCone(MeshBuilder builder, float radius, float height, Color color, int segments = 12) =>
        Add(builder, radius, 0f, height, color, segments);

    /// <summary>A frustum from <paramref name="from"/> to <paramref name="to"/> in any direction, merged into <paramref name="builder"/>.</summary>
    public static void AddBetween(MeshBuilder builder, Vector3 from, Vector3 to, float fromRadius, float toRadius, Color color, int segments = 8)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f) return;
        // A separate builder keeps the transform off vertices the caller already has; rotation
        // comes before translation so that the base lands on from.
        var part = new MeshBuilder();
        Add(part, fromRadius, toRadius, length, color, segments);
        builder.Append(part, Placement.AlignY(axis / length) * Matrix4x4.CreateTranslation(from));
    }
}
