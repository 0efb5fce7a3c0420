using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Builds a plump heart from the classic parametric curve.</summary>
public static class Heart
{
    private const int Steps = 120;

    /// <summary>A heart about <paramref name="width"/> wide centred on <paramref name="centre"/>.</summary>
    public static Polygon Of(Vector2 centre, float width)
    {
        // The curve spans x in [-16, 16] and y in [-17, 12] (y up); it is flipped for screen space
        // and nudged so the visual middle sits on the centre.
        var scale = width / 32f;
        var points = new Vector2[Steps];
        for (var i = 0; i < Steps; i++)
        {
            var t = i * MathF.Tau / Steps;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = centre + new Vector2(x, -(y + 2.5f)) * scale;
        }
        return new Polygon(points);
    }
}
