/*
 * Turns the normalised time of a loop into progress: Evaluate picks one switch arm, which either
 * computes a formula in place or calls a private helper for the Back, Bounce and Elastic shapes.
 * Nothing is stored between calls. Time is not clamped on entry, so callers keep it within 0..1.
 * InBounce and InOutBounce are built by mirroring and halving OutBounce, so a change there alters
 * all three.
 */
namespace Zembra3D.Engine.Tweens;

/// <summary>
/// The standard easing equations. Back eases take an overshoot (1.70158 by default); elastic eases take
/// an amplitude (at least 1) and a period as a fraction of the loop (0.3, or 0.45 for in-out, by default).
/// </summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before it rises to 1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress at normalised time <paramref name="t"/> (0..1); NaN parameters pick the defaults.</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        // Only the Back arms use s. Elastic arms get the raw argument, so that NaN becomes
        // amplitude 1 in ElasticShape and not 1.70158.
        var s = float.IsNaN(overshootOrAmplitude) ? DefaultOvershoot : overshootOrAmplitude;
        // InOut arms switch formula at 0.5, where both halves give 0.5: InOutQuad yields 0.125 at
        // 0.25 and 0.875 at 0.75. Expo arms pin their ends because 2^-10 is about 0.001, not 0.
        // The Max calls in the Circ arms keep Sqrt from returning NaN on a negative argument. An
        // undefined Ease value acts as Linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
                : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t)),
            Ease.OutCirc => MathF.Sqrt(Math.Max(0f, 1f - (t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(Math.Max(0f, 1f - 4f * t * t))) / 2f
                : (MathF.Sqrt(Math.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f,
            Ease.InBack => (s + 1f) * t * t * t - s * t * t,
            Ease.OutBack => 1f + (s + 1f) * Pow(t - 1f, 3) + s * Pow(t - 1f, 2),
            Ease.InOutBack => InOutBack(t, s * 1.525f),
            Ease.InElastic => InElastic(t, overshootOrAmplitude, period, 0.3f),
            Ease.OutElastic => OutElastic(t, overshootOrAmplitude, period),
            Ease.InOutElastic => InOutElastic(t, overshootOrAmplitude, period),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base for odd n, which OutBack needs:
    /// Pow(-0.5, 3) is -0.125.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Expects c2 already scaled by 1.525 (about 2.595 by default). Progress is about -0.1 at t =
    /// 0.25 and exactly halfway at 0.5.
    /// </summary>
    private static float InOutBack(float t, float c2) => t < 0.5f
        ? Pow(2f * t, 2) * ((c2 + 1f) * 2f * t - c2) / 2f
        : (Pow(2f * t - 2f, 2) * ((c2 + 1f) * (2f * t - 2f) + c2) + 2f) / 2f;

    /// <summary>
    /// Four parabolas with the same steepness. Each later one is shifted to its own low point
    /// (0.75, 0.9375, 0.984375), so neighbours meet at 1: at t = 2/2.75 the second gives 0.25 +
    /// 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    // Elastic curves after Penner: the amplitude scales the swing beyond the target; below 1 it is 1.
    private static (float Amplitude, float Period, float Shift) ElasticShape(float amplitude, float period, float defaultPeriod)
    {
        // The period is a divisor in the callers, so zero and negative values fall back to the
        // default too.
        var p = float.IsNaN(period) || period <= 0f ? defaultPeriod : period;
        var a = float.IsNaN(amplitude) ? 1f : amplitude;
        // Asin(1 / a) is NaN for a below 1. A quarter period is the shift that a = 1 gives; a = 2
        // gives p / 12.
        if (a < 1f) return (1f, p, p / 4f);
        return (a, p, p / TwoPi * MathF.Asin(1f / a));
    }

    private static float InElastic(float t, float amplitude, float period, float defaultPeriod)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, defaultPeriod);
        t -= 1f;
        // The shift makes a * Sin(s * TwoPi / p) equal 1, so the swing arrives at 1 as t reaches
        // its end.
        return -(a * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, 0.3f);
        // Here the shift makes the curve start at 0; the swing around 1 then fades to about 0.001
        // of its size.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticShape(amplitude, period, 0.45f);
        // Maps time to -1..1, so the swing grows up to the middle and fades after it; both
        // branches give 0.5 at u = 0.
        var u = 2f * t - 1f;
        if (u < 0f) return -0.5f * (a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p));
        return a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
    }
}
