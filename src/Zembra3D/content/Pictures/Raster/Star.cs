using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Builds star outlines; round the tips with <see cref="ShapeExtensions.Grow"/>.</summary>
public static class Star
{
    /// <summary>A star with the first tip pointing straight up.</summary>
    public static Polygon Of(Vector2 centre, float outerRadius, float innerRadius, int tips = 5, float turnDegrees = 0f)
    {
        if (tips < 2) throw new ArgumentOutOfRangeException(nameof(tips), "A star needs at least two tips.");
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-90f + turnDegrees + i * 180f / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return new Polygon(points);
    }
}
