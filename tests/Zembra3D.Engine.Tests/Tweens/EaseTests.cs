/*
 * Checks the easing functions and the animation curve by their results at chosen points. Some
 * tests compare with values worked out from the usual formulas, others check a property over many
 * samples: fixed ends, symmetry, overshoot or range. They call EaseFunctions.Evaluate and
 * AnimationCurve directly and share no state.
 */
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// The list is taken from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// The expected values follow from the formulas: OutQuad is 1 - 0.5² = 0.75, InOutQuad at 0.25
    /// is 2 × 0.25² = 0.125, OutSine at 1/3 is sin(30°) = 0.5, and InExpo is 2^-5 = 0.03125.
    /// OutBounce at 0.5 falls in its second arc: 7.5625 × (0.5 - 1.5/2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_gives_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Four decimals are strict enough to matter: the bare InExpo formula gives 2^-10, about
        // 0.001, at zero and would fail.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutElastic)]
    public void In_out_eases_are_point_symmetric(Ease ease)
    {
        // The samples lie below 0.5 and their partners 1 - t above it. For InOutQuad at 0.1 the
        // pair is 0.02 and 0.98, which add up to 1.
        foreach (var t in new[] { 0.1f, 0.2f, 0.35f, 0.45f })
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, t) + EaseFunctions.Evaluate(ease, 1f - t), 3);
    }

    [Fact]
    public void Back_eases_overshoot_and_the_overshoot_parameter_scales_it()
    {
        // Samples run from 0.01 to 0.99, leaving out the ends, where the ease is fixed at 0 and 1.
        // The second search passes 3 as the overshoot in place of the default.
        var peak = Enumerable.Range(1, 99).Max(i => EaseFunctions.Evaluate(Ease.OutBack, i / 100f));
        var bigger = Enumerable.Range(1, 99).Max(i => EaseFunctions.Evaluate(Ease.OutBack, i / 100f, 3f));
        Assert.True(peak > 1.05f, $"out-back peaked at {peak}");
        Assert.True(bigger > peak, "a larger overshoot goes further");
        Assert.True(Enumerable.Range(1, 49).Any(i => EaseFunctions.Evaluate(Ease.InBack, i / 100f) < 0f), "in-back pulls back first");
    }

    [Fact]
    public void Bounce_never_leaves_the_unit_range()
    {
        for (var i = 0; i <= 100; i++)
        {
            var v = EaseFunctions.Evaluate(Ease.OutBounce, i / 100f);
            // The small margin above 1 allows for float rounding.
            Assert.InRange(v, 0f, 1.0001f);
        }
    }

    [Fact]
    public void Curve_interpolates_linear_and_smooth_keys()
    {
        var line = AnimationCurve.Polyline((0f, 0f), (1f, 2f), (2f, 0f));
        // The line climbs from 0 to 2 and falls back, so 0.5 and 1.5 both give 1. Time 5 lies past
        // the last key and holds that key's value, 0.
        Assert.Equal(1f, line.Evaluate(0.5f), 4);
        Assert.Equal(1f, line.Evaluate(1.5f), 4);
        Assert.Equal(0f, line.Evaluate(5f), 4);

        var smooth = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4);
        // A straight line would give 0.1 here, so a smaller value shows the slow start.
        Assert.True(smooth.Evaluate(0.1f) < 0.1f, "flat start");
        Assert.Equal(1f, smooth.Evaluate(2f));
    }
}
