using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Shape factories that build on <see cref="Polygon"/>.</summary>
public static class Triangle
{
    public static Polygon Of(Vector2 a, Vector2 b, Vector2 c) => new(a, b, c);

    /// <summary>An isosceles triangle whose tip sits at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public static Polygon Pointing(Vector2 tip, Vector2 direction, float length, float baseWidth)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X) * (baseWidth / 2);
        var baseCentre = tip - d * length;
        return new Polygon(tip, baseCentre + n, baseCentre - n);
    }
}
