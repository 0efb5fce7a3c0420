using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.Level.Generation;

/// <summary>
/// Turns a level configuration into the list of item kinds to spawn: the base kinds (fixed by the
/// table or drawn with weights for flowers against other kinds and for three difficulty tiers),
/// three items of each, extra triples over the base kinds, and two to four butterfly triples.
/// Keeps no state between calls: every call draws afresh.
/// </summary>
public sealed class ItemKindPicker
{
    private const int MinButterflyTriples = 2;
    private const int ButterflyTripleChoices = 3;
    private const int ItemsPerKind = 3;

    private static readonly IReadOnlySet<int> NoKinds = new HashSet<int>();
    private static readonly IReadOnlySet<int> AnyTier = ItemKindGroups.Tier1.Concat(ItemKindGroups.Tier2).Concat(ItemKindGroups.Tier3).ToHashSet();

    // Ways of making up a short draw, tried in this order.
    private const int TopUpByWeights = 0;
    private const int TopUpFromAnyTier = 1;
    private const int TopUpWithRepeats = 2;

    private readonly Random _random;

    /// <param name="random">The random source; a fresh clock-seeded one when null.</param>
    public ItemKindPicker(Random? random = null) => _random = random ?? new Random(Core.Helpers.Utility.Random.GetRandom());

    /// <summary>
    /// The kinds to spawn for <paramref name="config"/>: every kind a multiple of three times. Normal
    /// level 1 gets a copy of <paramref name="levelOneKinds"/> and nothing else.
    /// </summary>
    public List<PairMatchItemTypes> GetItems(OrvelLevelConfig config, bool isNormal, IReadOnlyList<PairMatchItemTypes> levelOneKinds)
    {
        if (config.level_id == 1 && isNormal) return [.. levelOneKinds];

        var baseKinds = config.itemProduceType is { } fixedKinds
            ? fixedKinds
            : GetRandomEnumValues(ItemKindGroups.AllKinds, config.itemSpecies, ItemKindGroups.ButterflySet,
                config.typeFlower, config.typeOther, config.level1, config.level2, config.level3);

        var items = new List<PairMatchItemTypes>();
        foreach (var kind in baseKinds) AddTriple(items, (PairMatchItemTypes)kind);
        items.AddRange(GenerateNewArrayWithWeights(config.itemsNum - baseKinds.Length, baseKinds));

        var butterflyTriples = MinButterflyTriples + _random.Next(0, ButterflyTripleChoices);
        for (var i = 0; i < butterflyTriples; i++)
            AddTriple(items, (PairMatchItemTypes)ItemKindGroups.Butterflies[_random.Next(0, ItemKindGroups.Butterflies.Count)]);
        return items;
    }

    /// <summary>
    /// Exactly <paramref name="count"/> base kinds in random order (none for a count of 0 or less):
    /// a share of flowers by <paramref name="flowerWeight"/> against <paramref name="otherWeight"/>,
    /// each part split over the three tiers by the tier weights. A tier too small for its share is
    /// made up from the part's other kinds, then from the other part; a kind repeats only when every
    /// drawable kind is taken. Butterflies and kinds in no tier are never drawn.
    /// </summary>
    public int[] GetRandomEnumValues(IReadOnlyList<int> allKinds, int count, IReadOnlySet<int> butterflies,
        int flowerWeight, int otherWeight, int tier1Weight, int tier2Weight, int tier3Weight)
    {
        if (count <= 0) return [];
        var candidates = allKinds.Where(k => !butterflies.Contains(k)).Distinct().Order().ToList();
        var flowerPart = candidates.Where(ItemKindGroups.Flowers.Contains).ToList();
        var otherPart = candidates.Where(k => !ItemKindGroups.Flowers.Contains(k)).ToList();
        var tiers = (tier1Weight, tier2Weight, tier3Weight);

        var flowerShare = WeightShare.Clamped(flowerWeight, flowerWeight + otherWeight, count, count);
        var chosen = new List<int>(count);
        var taken = new HashSet<int>();
        Append(chosen, taken, SelectElementsBasedOnLevelWeights(flowerPart, flowerShare, tiers, taken));
        Append(chosen, taken, SelectElementsBasedOnLevelWeights(otherPart, count - flowerShare, tiers, taken));

        // Make up what small tiers left out, flowers first: by the tier weights with kinds not yet
        // chosen, then from any tier, and only when every drawable kind is in, with repeats.
        var mode = TopUpByWeights;
        while (chosen.Count < count)
        {
            var before = chosen.Count;
            foreach (var part in new[] { flowerPart, otherPart })
            {
                if (chosen.Count >= count) break;
                var missing = count - chosen.Count;
                Append(chosen, taken, mode switch
                {
                    TopUpByWeights => SelectElementsBasedOnLevelWeights(part, missing, tiers, taken),
                    TopUpFromAnyTier => Draw(part, AnyTier, missing, taken).ToList(),
                    _ => SelectElementsBasedOnLevelWeights(part, missing, tiers, NoKinds),
                });
            }
            if (chosen.Count > before) continue;
            if (mode == TopUpWithRepeats) break; // no part has a kind in any tier
            mode++;
        }
        return [.. InRandomOrder(chosen)];
    }

    /// <summary><paramref name="num"/> triples (none when 0 or less) of base kinds picked uniformly.</summary>
    public List<PairMatchItemTypes> GenerateNewArrayWithWeights(int num, IReadOnlyList<int> baseKinds)
    {
        var items = new List<PairMatchItemTypes>();
        if (baseKinds.Count == 0) return items;
        for (var i = 0; i < num; i++) AddTriple(items, (PairMatchItemTypes)baseKinds[_random.Next(0, baseKinds.Count)]);
        return items;
    }

    /// <summary>
    /// <paramref name="k"/> kinds of <paramref name="part"/> (fewer when its tiers are too small), split
    /// over the tiers by their weights: rounded shares of tiers 1 and 2 kept within k, the rest from
    /// tier 3. The members of each share are drawn at random from their tier and come in random order.
    /// </summary>
    internal List<int> SelectElementsBasedOnLevelWeights(IReadOnlyList<int> part, int k, (int W1, int W2, int W3) weights, IReadOnlySet<int> exclude)
    {
        var result = new List<int>();
        if (k <= 0 || part.Count == 0) return result;
        var total = weights.W1 + weights.W2 + weights.W3;
        var p = WeightShare.Clamped(weights.W1, total, k, k);
        var q = WeightShare.Clamped(weights.W2, total, k, k - p);
        var r = k - p - q;
        result.AddRange(Draw(part, ItemKindGroups.Tier1, p, exclude));
        result.AddRange(Draw(part, ItemKindGroups.Tier2, q, exclude));
        result.AddRange(Draw(part, ItemKindGroups.Tier3, r, exclude));
        return result;
    }

    /// <summary>Each weight divided by their sum (all 0 when the sum is 0).</summary>
    public static float[] NormalizeWeights(int[] weights)
    {
        var sum = weights.Sum();
        return weights.Select(w => sum == 0 ? 0f : (float)w / sum).ToArray();
    }

    /// <summary>Running sums of <paramref name="normalized"/>.</summary>
    public static float[] CalculateCumulativeProbabilities(float[] normalized)
    {
        var sums = new float[normalized.Length];
        var running = 0f;
        for (var i = 0; i < normalized.Length; i++) sums[i] = running += normalized[i];
        return sums;
    }

    /// <summary>Each normalised weight times <paramref name="count"/>, rounded half to even.</summary>
    public static int[] CalculateRemainingCounts(float[] normalized, int count) =>
        normalized.Select(n => WeightShare.Round(n * count)).ToArray();

    /// <summary>Shuffles in place: each index from the first swaps with a uniform index at or after it.</summary>
    public void ShuffleArray<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = _random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private IEnumerable<int> Draw(IReadOnlyList<int> part, IReadOnlySet<int> tier, int count, IReadOnlySet<int> exclude)
    {
        if (count <= 0) return [];
        var members = part.Where(k => tier.Contains(k) && !exclude.Contains(k)).ToList();
        return InRandomOrder(members).Take(count);
    }

    /// <summary>The members sorted stably by a fresh non-negative random key each.</summary>
    private List<int> InRandomOrder(IEnumerable<int> members) =>
        members.Select(m => (Key: _random.Next(), Kind: m)).OrderBy(e => e.Key).Select(e => e.Kind).ToList();

    private static void Append(List<int> chosen, HashSet<int> taken, List<int> kinds)
    {
        chosen.AddRange(kinds);
        taken.UnionWith(kinds);
    }

    private static void AddTriple(List<PairMatchItemTypes> items, PairMatchItemTypes kind)
    {
        for (var i = 0; i < ItemsPerKind; i++) items.Add(kind);
    }
}
