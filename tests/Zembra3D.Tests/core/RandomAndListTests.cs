/*
 * Checks the random helpers in Utility.Random and CommonUtil: weighted draws, distinct index
 * picks, seeding, percentage chances, shuffles and picks from a list. Outcomes are random, so most
 * tests repeat a call many times and assert what must hold for the collected results. A test that
 * reads the engine log creates a CoreHost first.
 */
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Tests.Core;

public class RandomAndListTests
{
    private const int Draws = 2000;

    [Fact]
    public void GetWeight_never_draws_a_zero_weight_and_reports_a_sum_past_the_total()
    {
        using var env = new CoreHost();
        Utility.Random.SetSeed(7);
        // Index 0 has weight 0, so over 2000 draws the set of results must be exactly 1 and 2.
        var zeroFirst = Enumerable.Range(0, Draws).Select(_ => Utility.Random.GetWeight([0, 5, 5])).ToHashSet();
        Assert.Equal([1, 2], zeroFirst.Order());

        // The stated total of 5 exceeds the weights' sum of 2, so a roll can land past both
        // entries. That gives -1, and the log must hold one warning for each -1 drawn.
        var overSum = Enumerable.Range(0, Draws).Select(_ => Utility.Random.GetWeight([1, 1], 5)).ToList();
        Assert.Equal([-1, 0, 1], overSum.ToHashSet().Order());
        Assert.Equal(overSum.Count(i => i == -1), env.Log.Count(e => e is (LogKind.Warning, "QV.There was an error calculating the weight")));
    }

    [Fact]
    public void GetRadoms_draws_distinct_indices_and_refuses_a_count_of_the_whole_array()
    {
        using var env = new CoreHost();
        for (var i = 0; i < 200; i++)
        {
            var two = Utility.Random.GetRadoms(["a", "b", "c"], 2);
            Assert.Equal(2, two.Distinct().Count());
            Assert.All(two, index => Assert.InRange(index, 0, 2));
        }

        // Asking for 3 out of 3 is refused with an empty result and a warning, so the count must
        // stay below the array length.
        Assert.Empty(Utility.Random.GetRadoms(["a", "b", "c"], 3));
        Assert.Contains((LogKind.Warning, "QV.get error count > list.Length"), env.Log);
    }

    [Fact]
    public void SetSeed_makes_the_shared_source_repeatable()
    {
        Utility.Random.SetSeed(42);
        // ToList draws the numbers now. A lazy query would draw them only at the comparison, after
        // the second SetSeed.
        var first = Enumerable.Range(0, 5).Select(_ => Utility.Random.GetRandom(0, 1000)).ToList();
        Utility.Random.SetSeed(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Utility.Random.GetRandom(0, 1000)));
        // Equal bounds are accepted and give that bound.
        Assert.Equal(3, Utility.Random.GetRandom(3, 3));
    }

    [Fact]
    public void PassedProbability_bounds()
    {
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(Utility.Random.PassedProbability(0)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(Utility.Random.PassedProbability(100)));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.False(Utility.Random.PassedProbability(0f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Shuffles_keep_every_element(int count)
    {
        var original = Enumerable.Range(0, count).ToList();
        var shuffled = original.ToList();
        CommonUtil.ShuffleList(shuffled);
        Assert.Equal(original, shuffled.Order());
        var disordered = original.ToList();
        Utility.Random.DisorderList(disordered);
        Assert.Equal(original, disordered.Order());
    }

    [Fact]
    public void ShuffleList_reaches_every_order_of_three()
    {
        var seen = new HashSet<string>();
        // Ends as soon as the six orders (3! = 6) have turned up; the cap of 600 stops the loop if
        // one cannot be reached.
        for (var i = 0; i < 600 && seen.Count < 6; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            CommonUtil.ShuffleList(list);
            seen.Add(new string(list.ToArray()));
        }
        Assert.Equal(6, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 5)]
    [InlineData(0, 0)]
    public void GetRandomElementsFromList_picks_without_repeats(int asked, int expected)
    {
        // The values are distinct, so a repeat in the result means an element was picked twice.
        // Asking for 10 is capped at the 5 present.
        var source = new List<int> { 10, 20, 30, 40, 50 };
        var picked = CommonUtil.GetRandomElementsFromList(source, asked);
        Assert.Equal(expected, picked.Count);
        Assert.Equal(picked.Count, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
    }

    [Fact]
    public void GetRandomElementFromList_needs_elements()
    {
        Assert.Equal(5, CommonUtil.GetRandomElementFromList([5]));
        Assert.Throws<ArgumentException>(() => CommonUtil.GetRandomElementFromList(new List<int>()));
    }
}
