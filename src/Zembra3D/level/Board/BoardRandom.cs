using System.Numerics;

namespace Zembra3D.Level.Board;

/// <summary>
/// The random draws of the board (drop spread, poses, pushes, throw-ins): one generator, so a test can
/// seed it and see the same pile every run.
/// </summary>
public static class BoardRandom
{
    private static Random _random = new();

    /// <summary>Makes the draws repeat from <paramref name="seed"/> on.</summary>
    public static void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform value in [min, max], both ends possible.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 equally likely steps, so the upper end itself can come up as the weights' rule wants.
        const int steps = 1 << 24;
        return min + (max - min) * (_random.Next(steps + 1) / (float)steps);
    }

    /// <summary>Shuffles in place, uniformly over all orders (Fisher-Yates).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var n = list.Count; n > 1; n--)
        {
            var k = _random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A uniform direction.</summary>
    public static Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            var lengthSquared = p.LengthSquared();
            if (lengthSquared is > 1e-6f and <= 1f) return p / MathF.Sqrt(lengthSquared);
        }
    }

    /// <summary>A uniformly random orientation.</summary>
    public static Quaternion Rotation()
    {
        // Shoemake's method: uniform over all orientations.
        float u1 = Range(0f, 1f), u2 = Range(0f, 1f) * 2f * MathF.PI, u3 = Range(0f, 1f) * 2f * MathF.PI;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
