/*
 * Checks how item kinds are chosen for a level, from the weight helpers through the weighted draw
 * to the finished list of triples. No engine is needed: a picker works from the Random it is given
 * and the static kind tables. The draw tests loop over many fixed seeds and assert rules that must
 * hold for each draw, so a failure can be repeated with the same seed.
 */
using Zembra3D.Level.Generation;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

public class ItemKindPickerTests
{
    private static readonly int[] NeverDrawn = [0, 160, 101, 102];

    /// <summary>
    /// Builds a new picker for each call, so the result depends on the seed and arguments alone.
    /// The butterfly set is passed as the kinds to leave out.
    /// </summary>
    private static int[] Draw(int seed, int count, int flower, int other, int w1, int w2, int w3) =>
        new ItemKindPicker(new Random(seed)).GetRandomEnumValues(ItemKindGroups.AllKinds, count, ItemKindGroups.ButterflySet, flower, other, w1, w2, w3);

    /// <summary>
    /// A kind that belongs to no tier is not counted, so the three numbers can add up to less than
    /// the number of kinds.
    /// </summary>
    private static (int Tier1, int Tier2, int Tier3) TierCounts(IEnumerable<int> kinds) =>
        (kinds.Count(ItemKindGroups.Tier1.Contains), kinds.Count(ItemKindGroups.Tier2.Contains), kinds.Count(ItemKindGroups.Tier3.Contains));

    [Fact]
    public void Shares_follow_the_flower_and_tier_weights()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var kinds = Draw(seed, 6, 2, 1, 50, 30, 20);
            var flowers = kinds.Where(ItemKindGroups.Flowers.Contains).ToList();
            var others = kinds.Where(k => !ItemKindGroups.Flowers.Contains(k)).ToList();

            // Weights 2 to 1 split six kinds into 4 flowers and 2 others. Shares of 50, 30 and 20
            // percent of 4 are 2, 1.2 and 0.8, rounded to 2, 1, 1; of 2 they are 1, 0.6 and 0.4,
            // rounded to 1, 1, 0.
            Assert.Equal((2, 1, 1), TierCounts(flowers));
            Assert.Equal((1, 1, 0), TierCounts(others));
            Assert.Equal(3, Draw(seed, 5, 1, 1, 50, 30, 20).Count(k => !ItemKindGroups.Flowers.Contains(k))); // 2.5 flowers round to 2
        }
    }

    /// <summary>
    /// The columns follow the parameters of Draw after the seed: count, flower weight, other
    /// weight, then the three tier weights.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Weightings => new()
    {
        { 6, 2, 1, 50, 30, 20 },
        { 3, 1, 0, 1, 1, 0 },     // both tier shares round up (2 and 2 of 3): still three kinds
        { 12, 0, 0, 0, 0, 0 },    // every weight 0
        { 30, 1, 0, 0, 0, 1 },    // more tier-3 flowers asked for than there are
        { 30, 0, 1, 50, 30, 20 }, // more other kinds asked for than there are
        { 9, -2, 5, -1, 3, 0 },   // negative weights
        { 1, 3, 1, 100, 0, 0 },
        { 0, 3, 1, 60, 30, 10 },
        { -4, 3, 1, 60, 30, 10 },
    };

    [Theory]
    [MemberData(nameof(Weightings))]
    public void Every_draw_holds_exactly_the_kinds_asked_for_all_distinct_and_drawable(int count, int flower, int other, int w1, int w2, int w3)
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var kinds = Draw(seed, count, flower, other, w1, w2, w3);

            // A negative count gives an empty draw. A short supply is filled from elsewhere: only
            // 25 other kinds have a tier, so a draw of 30 with flower weight 0 must still take
            // flowers.
            Assert.Equal(Math.Max(0, count), kinds.Length);
            Assert.Equal(kinds.Length, kinds.Distinct().Count());
            Assert.All(kinds, k =>
            {
                Assert.DoesNotContain(k, NeverDrawn);
                Assert.DoesNotContain(k, ItemKindGroups.ButterflySet);
                Assert.True(ItemKindGroups.Tier1.Contains(k) || ItemKindGroups.Tier2.Contains(k) || ItemKindGroups.Tier3.Contains(k));
            });
        }
    }

    [Fact]
    public void Draws_vary_the_kinds_themselves_not_only_their_order()
    {
        var seen = Enumerable.Range(0, 30).SelectMany(seed => Draw(seed, 6, 2, 1, 50, 30, 20)).ToHashSet();

        // If only the order changed between seeds, the set would hold just 6 kinds.
        Assert.True(seen.Count > 30, $"30 draws of 6 kinds used only {seen.Count} kinds");
    }

    [Fact]
    public void The_tiers_split_the_kinds_as_the_tables_say()
    {
        var flowers = ItemKindGroups.Flowers;
        Assert.Equal(186, flowers.Count);
        // The tiers add up to 185 of the 186 flowers, and below to 25 of the 28 others. The four
        // kinds without a tier match the number listed in NeverDrawn.
        Assert.Equal((140, 28, 17), TierCounts(flowers));
        var others = ItemKindGroups.AllKinds.Where(k => !flowers.Contains(k) && !ItemKindGroups.ButterflySet.Contains(k)).ToList();
        Assert.Equal(28, others.Count);
        Assert.Equal((16, 6, 3), TierCounts(others));
    }

    private static OrvelLevelConfig Config(int id, int species, int triples, int[]? produce = null) => new()
    {
        level_id = id,
        itemSpecies = species,
        itemsNum = triples,
        itemProduceType = produce,
        typeFlower = 2,
        typeOther = 1,
        level1 = 50,
        level2 = 30,
        level3 = 20,
    };

    /// <summary>
    /// The last column is three items per triple, with at least one triple for each fixed kind: 10
    /// triples give 30 items, while 2 triples for 4 fixed kinds give 12.
    /// </summary>
    [Theory]
    [InlineData(10, 6, null, 30)]
    [InlineData(2, 0, new[] { 4, 5, 76, 86 }, 12)] // fewer triples than fixed kinds: one triple each
    [InlineData(7, 0, new[] { 4, 5 }, 21)]
    [InlineData(0, 0, null, 0)]
    public void A_level_gets_triples_of_its_base_kinds_extra_triples_and_two_to_four_butterfly_triples(int triples, int species, int[]? produce, int baseItems)
    {
        var butterflyTriples = new HashSet<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            var items = new ItemKindPicker(new Random(seed)).GetItems(Config(5, species, triples, produce), isNormal: true, []);

            var butterflies = items.Count(k => ItemKindGroups.ButterflySet.Contains((int)k));
            Assert.Equal(baseItems, items.Count - butterflies);
            Assert.All(items.GroupBy(k => k), g => Assert.Equal(0, g.Count() % 3));
            if (produce is not null) Assert.Equal(produce.Order(), items.Where(k => !ItemKindGroups.ButterflySet.Contains((int)k)).Select(k => (int)k).Distinct().Order());
            butterflyTriples.Add(butterflies / 3);
        }
        // Comparing the whole set over 60 seeds also proves that the number varies; a range check
        // would accept a constant 3.
        Assert.Equal([2, 3, 4], butterflyTriples.Order());
    }

    [Fact]
    public void Normal_level_one_gets_a_copy_of_the_fixed_kinds_and_nothing_else_while_daily_row_one_is_drawn()
    {
        var model = new OrvelLevelModel();
        var picker = new ItemKindPicker(new Random(1));

        var items = picker.GetItems(Config(1, 6, 10), isNormal: true, model.pairMatchItemTypes);
        // Emptying the returned list must leave the model's own list intact, which the next
        // assertion reads.
        items.Clear();

        Assert.Equal([3, 3, 3, 2, 2, 2, 1, 1, 1], model.pairMatchItemTypes.Select(k => (int)k));
        // At least 36 means 10 base triples (30 items) plus the minimum of 2 butterfly triples (6
        // items).
        Assert.True(picker.GetItems(Config(1, 6, 10), isNormal: false, model.pairMatchItemTypes).Count >= 36);
    }

    [Fact]
    public void The_weight_helpers_normalise_accumulate_and_round()
    {
        var normalized = ItemKindPicker.NormalizeWeights([1, 1, 2]);

        Assert.Equal([0.25f, 0.25f, 0.5f], normalized);
        Assert.Equal([0.25f, 0.5f, 1f], ItemKindPicker.CalculateCumulativeProbabilities(normalized));
        // The rounded counts add up to 9, not 10, so rounding alone does not guarantee the total
        // asked for.
        Assert.Equal([2, 2, 5], ItemKindPicker.CalculateRemainingCounts(normalized, 10)); // 2.5 rounds to 2
        // A sum of zero yields zeros; dividing by it would give NaN.
        Assert.Equal([0f, 0f], ItemKindPicker.NormalizeWeights([0, 0]));
    }
}
