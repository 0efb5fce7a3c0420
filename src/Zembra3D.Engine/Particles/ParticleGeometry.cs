using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Particles;

/// <summary>Corner maths for drawing particles as quads.</summary>
public static class ParticleGeometry
{
    /// <summary>
    /// The corners (top-left, top-right, bottom-right, bottom-left) of a quad of <paramref name="size"/>
    /// centred on <paramref name="center"/> facing a camera with the given right and up axes, turned by
    /// <paramref name="rotationDegrees"/> counter-clockwise as the camera sees it.
    /// </summary>
    public static void Billboard(Vector3 center, Vector2 size, float rotationDegrees, Vector3 cameraRight, Vector3 cameraUp, Span<Vector3> corners)
    {
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathUtil.Deg2Rad);
        var right = (cameraRight * cos + cameraUp * sin) * (size.X * 0.5f);
        var up = (cameraUp * cos - cameraRight * sin) * (size.Y * 0.5f);
        corners[0] = center - right + up;
        corners[1] = center + right + up;
        corners[2] = center + right - up;
        corners[3] = center - right - up;
    }

    /// <summary>The same for a flat quad in window pixels (origin top-left, y down).</summary>
    public static void ScreenQuad(Vector2 center, Vector2 size, float rotationDegrees, Span<Vector2> corners)
    {
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathUtil.Deg2Rad);
        // y grows downward, so a counter-clockwise turn on screen negates the sine.
        var right = new Vector2(cos, -sin) * (size.X * 0.5f);
        var down = new Vector2(sin, cos) * (size.Y * 0.5f);
        corners[0] = center - right - down;
        corners[1] = center + right - down;
        corners[2] = center + right + down;
        corners[3] = center - right + down;
    }
}
