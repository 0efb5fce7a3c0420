namespace Zembra3D.Content.Models;

/// <summary>
/// The item kind numbers the models cover and their groups: flowers 1-50 and 103-238 (186 kinds),
/// butterflies 51-75, mushrooms 76-85, birds 86-100, the clock 101 and the magnet 102.
/// 0 (no kind) and every other number are not items.
/// </summary>
public static class ItemKindCatalog
{
    public const int ClockKind = 101;
    public const int MagnetKind = 102;
    public const int FlowerCount = 186;
    public const int ButterflyCount = 25;
    public const int MushroomCount = 10;
    public const int BirdCount = 15;

    private const int FirstButterfly = 51;
    private const int FirstMushroom = 76;
    private const int FirstBird = 86;
    private const int FirstLateFlower = 103;
    private const int LastKind = 238;
    private const int EarlyFlowerCount = 50;

    /// <summary>Every kind that has a model, ascending.</summary>
    public static IReadOnlyList<int> AllKinds { get; } = [.. Enumerable.Range(1, LastKind)];

    public static bool IsKnown(int kind) => kind is >= 1 and <= LastKind;

    /// <returns>False, with <paramref name="family"/> left at its default, for a number that is no item kind.</returns>
    public static bool TryGetFamily(int kind, out ItemModelFamily family)
    {
        family = default;
        if (!IsKnown(kind)) return false;
        family = kind switch
        {
            < FirstButterfly => ItemModelFamily.Flower,
            < FirstMushroom => ItemModelFamily.Butterfly,
            < FirstBird => ItemModelFamily.Mushroom,
            < ClockKind => ItemModelFamily.Bird,
            ClockKind => ItemModelFamily.Clock,
            MagnetKind => ItemModelFamily.Magnet,
            _ => ItemModelFamily.Flower,
        };
        return true;
    }

    /// <summary>
    /// Position of a kind within its group, from 0: flower1 is 0, flower50 is 49, flower51 (kind 103) is 50,
    /// butterfly1 (51) is 0 and so on. The clock and the magnet are 0.
    /// </summary>
    public static int OrdinalInFamily(int kind)
    {
        if (!TryGetFamily(kind, out var family)) throw UnknownKind(kind);
        return family switch
        {
            ItemModelFamily.Flower => kind < FirstLateFlower ? kind - 1 : kind - FirstLateFlower + EarlyFlowerCount,
            ItemModelFamily.Butterfly => kind - FirstButterfly,
            ItemModelFamily.Mushroom => kind - FirstMushroom,
            ItemModelFamily.Bird => kind - FirstBird,
            _ => 0,
        };
    }

    /// <summary>The kind's name as the item kinds are named elsewhere: "flower51", "butterfly3", "Clock".</summary>
    public static string NameOf(int kind)
    {
        if (!TryGetFamily(kind, out var family)) throw UnknownKind(kind);
        var number = OrdinalInFamily(kind) + 1;
        return family switch
        {
            ItemModelFamily.Flower => $"flower{number}",
            ItemModelFamily.Butterfly => $"butterfly{number}",
            ItemModelFamily.Mushroom => $"mushroom{number}",
            ItemModelFamily.Bird => $"bird{number}",
            ItemModelFamily.Clock => "Clock",
            _ => "Magnet",
        };
    }

    internal static ArgumentOutOfRangeException UnknownKind(int kind) =>
        new(nameof(kind), kind, $"Item kind {kind} has no model; item kinds are 1 to {LastKind}.");
}
