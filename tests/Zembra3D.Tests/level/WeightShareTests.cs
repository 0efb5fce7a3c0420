/*
 * Pins how a weighted share of a count becomes a whole number: ties go to the even neighbour, NaN
 * gives 0, and infinity or 1e10 gives int.MinValue.
 */
using Zembra3D.Level.Generation;

namespace Zembra3D.Tests.Level;

public class WeightShareTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(82.5f, 82)]
    [InlineData(83.5f, 84)]
    [InlineData(1.2f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(1e10f, int.MinValue)]
    public void Rounds_half_to_even_with_not_a_number_as_zero(float value, int expected) =>
        Assert.Equal(expected, WeightShare.Round(value));

    /// <summary>
    /// 0 / 0 is NaN in floating point and so rounds to 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, 2)]   // 2.5
    [InlineData(0, 0, 6, 0)]   // 0 / 0
    [InlineData(2, 3, 6, 4)]
    public void A_share_is_the_rounded_single_precision_quotient_times_the_count(int weight, int total, int count, int expected) =>
        Assert.Equal(expected, WeightShare.Of(weight, total, count));
}
