namespace Zembra3D.Level.Generation;

/// <summary>
/// Shares and counts computed from weights: single-precision values rounded to the nearest integer
/// with halves going to the even neighbour (2.5 gives 2, 3.5 gives 4).
/// </summary>
public static class WeightShare
{
    /// <summary>
    /// The rounded value. A quotient that is not a number (all weights 0) counts as 0; a value no
    /// int can hold (an infinite quotient) counts as <see cref="int.MinValue"/>.
    /// </summary>
    public static int Round(float value)
    {
        if (float.IsNaN(value)) return 0;
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        // The largest float below 2^31 is exact, so this range test is the int range.
        if (!(rounded >= -2147483648f && rounded < 2147483648f)) return int.MinValue;
        return (int)rounded;
    }

    /// <summary><paramref name="weight"/> / <paramref name="total"/> x <paramref name="count"/>, in single precision, rounded.</summary>
    public static int Of(int weight, int total, int count) => Round((float)weight / total * count);

    /// <summary><see cref="Of"/> kept within 0 ... <paramref name="limit"/>, so shares can always be handed out.</summary>
    public static int Clamped(int weight, int total, int count, int limit) =>
        Math.Clamp(Of(weight, total, count), 0, Math.Max(0, limit));
}
