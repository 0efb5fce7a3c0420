using System.Numerics;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// The arithmetic a value tween needs for each supported value type. Interpolation is written as
/// a(1 - t) + bt so that the end values come out exactly.
/// </summary>
public static class TweenMath
{
    public static readonly TweenMath<float> Float = new(
        static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b, static (a, b) => a - b, static (d, k) => d * k);

    /// <summary>Whole numbers, rounded to the nearest (halves away from zero).</summary>
    public static readonly TweenMath<int> Int = new(
        static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero),
        static (a, b) => a + b, static (a, b) => a - b, static (d, k) => d * k);

    public static readonly TweenMath<Vector2> Vector2 = new(
        static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b, static (a, b) => a - b, static (d, k) => d * k);

    public static readonly TweenMath<Vector3> Vector3 = new(
        static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b, static (a, b) => a - b, static (d, k) => d * k);

    public static readonly TweenMath<Vector4> Vector4 = new(
        static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b, static (a, b) => a - b, static (d, k) => d * k);

    /// <summary>Rotations: the shortest arc; a relative end is applied after the start; incremental loops restart.</summary>
    public static readonly TweenMath<Quaternion> Quaternion = new(
        static (a, b, t) => System.Numerics.Quaternion.Slerp(a, b, t),
        static (a, b) => System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Concatenate(a, b)),
        static (_, _) => System.Numerics.Quaternion.Identity,
        static (_, _) => System.Numerics.Quaternion.Identity);

    public static readonly TweenMath<Color> Color = new(
        static (a, b, t) => new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t)),
        static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        static (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A),
        static (d, k) => new Color(d.R * k, d.G * k, d.B * k, d.A * k));

    private static float Mix(float a, float b, float t) => a * (1f - t) + b * t;
}
