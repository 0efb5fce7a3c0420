using Zembra3D.Level.Items;

namespace Zembra3D.Level.Generation;

/// <summary>The item kind groups the picker draws from, as sets of kind numbers.</summary>
public static class ItemKindGroups
{
    /// <summary>Every kind number, ascending (0, the empty kind, included).</summary>
    public static IReadOnlyList<int> AllKinds { get; } = Enum.GetValues<PairMatchItemTypes>().Select(k => (int)k).Order().ToArray();

    public static IReadOnlySet<int> Flowers { get; } = Enum.GetValues<FlowerTypes>().Select(k => (int)k).ToHashSet();

    /// <summary>The butterfly kinds, ascending.</summary>
    public static IReadOnlyList<int> Butterflies { get; } = Enum.GetValues<ButterflyTypes>().Select(k => (int)k).Order().ToArray();

    public static IReadOnlySet<int> ButterflySet { get; } = Butterflies.ToHashSet();

    public static IReadOnlySet<int> Tier1 { get; } = Enum.GetValues<level1>().Select(k => (int)k).ToHashSet();
    public static IReadOnlySet<int> Tier2 { get; } = Enum.GetValues<level2>().Select(k => (int)k).ToHashSet();
    public static IReadOnlySet<int> Tier3 { get; } = Enum.GetValues<level3>().Select(k => (int)k).ToHashSet();

    public static bool IsDefined(int kind) => Enum.IsDefined((PairMatchItemTypes)kind);
}
