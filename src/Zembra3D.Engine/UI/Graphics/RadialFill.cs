/*
 * Turns a radial fill setting into a small polygon that Image.DrawRadial cuts into triangles
 * sharing the first point. Build gets the turning point, a reference angle and the range from
 * Quarter, Half or Full, then adds the edge point at the start angle, the corners passed on the
 * way, and the edge point at the end angle. Angles are in degrees, counter-clockwise from the
 * positive x axis with y up, and nothing is kept between calls.
 */
using System.Numerics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Graphics;

/// <summary>
/// The polygon a radial fill covers: a fan from the turning point along the rectangle's edge, from
/// the start direction through <c>amount</c> of the sweep (clockwise turns toward lower angles).
/// </summary>
internal static class RadialFill
{
    /// <summary>
    /// Build writes at most 7 points: the turning point, two edge points and up to four corners.
    /// The caller's span must have room for them.
    /// </summary>
    public const int MaxPoints = 8;

    /// <summary>Writes the fan (turning point first, then edge points in sweep order) and returns the point count; 0 when nothing shows.</summary>
    public static int Build(Rect rect, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return 0;
        // Masking with 3 keeps the origin in 0..3, so 4 acts as 0 instead of matching no corner or
        // edge.
        var (center, interior, range) = method switch
        {
            FillMethod.Radial90 => Quarter(rect, (Origin90)(origin & 3)),
            FillMethod.Radial180 => Half(rect, (Origin180)(origin & 3)),
            _ => Full(rect, (Origin360)(origin & 3)),
        };
        var sign = clockwise ? -1f : 1f;
        // Quarter and half fills give the middle of their range, so the start lies half a range
        // back from it. Bottom-left clockwise: 45 + 45 = 90, sweeping down to 0.
        var start = method == FillMethod.Radial360 ? interior : interior - sign * range * 0.5f;
        var sweep = range * amount;
        var count = 0;
        points[count++] = center;
        points[count++] = EdgePoint(rect, center, start);
        Span<float> cornerProgress = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        var cornerCount = 0;
        ReadOnlySpan<Vector2> all = [rect.Min, new(rect.XMin, rect.YMax), rect.Max, new(rect.XMax, rect.YMin)];
        foreach (var corner in all)
        {
            var offset = corner - center;
            // A quarter fill turns about a corner, which has no angle of its own.
            if (offset.LengthSquared() < 1e-8f) continue;
            var angle = MathF.Atan2(offset.Y, offset.X) * MathUtil.Rad2Deg;
            var progress = Wrap360((angle - start) * sign);
            // Corners at either end of the sweep are dropped because EdgePoint already supplies
            // those points.
            if (progress <= 1e-3f || progress >= sweep - 1e-3f) continue;
            var at = cornerCount++;
            // Insertion sort by progress keeps the outline in sweep order. A clockwise fill of a
            // square from the top meets its corners at 45, 135, 225 and 315.
            while (at > 0 && cornerProgress[at - 1] > progress)
            {
                cornerProgress[at] = cornerProgress[at - 1];
                corners[at] = corners[at - 1];
                at--;
            }
            cornerProgress[at] = progress;
            corners[at] = corner;
        }
        for (var i = 0; i < cornerCount; i++) points[count++] = corners[i];
        points[count++] = EdgePoint(rect, center, start + sign * sweep);
        return count;
    }

    private static (Vector2 Center, float Interior, float Range) Quarter(Rect r, Origin90 origin) => origin switch
    {
        Origin90.BottomLeft => (r.Min, 45f, 90f),
        Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), -45f, 90f),
        Origin90.TopRight => (r.Max, -135f, 90f),
        _ => (new Vector2(r.XMax, r.YMin), 135f, 90f),
    };

    private static (Vector2 Center, float Interior, float Range) Half(Rect r, Origin180 origin) => origin switch
    {
        Origin180.Bottom => (new Vector2(r.Center.X, r.YMin), 90f, 180f),
        Origin180.Left => (new Vector2(r.XMin, r.Center.Y), 0f, 180f),
        Origin180.Top => (new Vector2(r.Center.X, r.YMax), -90f, 180f),
        _ => (new Vector2(r.XMax, r.Center.Y), 180f, 180f),
    };

    /// <summary>
    /// Unlike Quarter and Half, the angle here is where the fill starts, not the middle of its
    /// range.
    /// </summary>
    private static (Vector2 Center, float Start, float Range) Full(Rect r, Origin360 origin) => origin switch
    {
        Origin360.Bottom => (r.Center, -90f, 360f),
        Origin360.Right => (r.Center, 0f, 360f),
        Origin360.Top => (r.Center, 90f, 360f),
        _ => (r.Center, 180f, 360f),
    };

    /// <summary>Where the ray from <paramref name="center"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 center, float degrees)
    {
        var rad = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // The cosine of 90 degrees comes out as a tiny non-zero float. Left in, a centre on the
        // left edge could give a distance of 0 and collapse the point onto the centre.
        if (MathF.Abs(dir.X) < 1e-5f) dir.X = 0;
        if (MathF.Abs(dir.Y) < 1e-5f) dir.Y = 0;
        // The nearer of the two edges ahead is where the ray leaves. From the centre of a 100 by
        // 100 square at 0 degrees, t is 50.
        var t = float.MaxValue;
        if (dir.X != 0) t = MathF.Min(t, ((dir.X > 0 ? r.XMax : r.XMin) - center.X) / dir.X);
        if (dir.Y != 0) t = MathF.Min(t, ((dir.Y > 0 ? r.YMax : r.YMin) - center.Y) / dir.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = center + dir * t;
        return Vector2.Clamp(p, r.Min, r.Max);
    }

    private static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -45 stays -45 here and becomes 315 below.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
