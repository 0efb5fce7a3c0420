using System.Numerics;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Terse helpers for recipes written in coordinates.</summary>
internal static class Geo
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The unit vector at an angle in degrees, clockwise on screen from the right.</summary>
    public static Vector2 Dir(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Points along a cubic Bezier curve, ends included.</summary>
    public static IEnumerable<Vector2> Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int steps = 16)
    {
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            yield return u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d;
        }
    }
}
