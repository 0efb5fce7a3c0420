using Zembra3D.Level.Items;

namespace Zembra3D.Level.Generation;

/// <summary>
/// A live event that needs an item kind on the board: while it runs every level places that kind, so
/// each level the player wins can count toward it (the item-collect event answers).
/// </summary>
public interface IEventItemSupply
{
    /// <summary>The kind every level should place now, or null when none is needed.</summary>
    PairMatchItemTypes? RequiredBoardKind();

    /// <summary>
    /// <paramref name="items"/> with the required kind in it: when missing, it takes the place of every
    /// item of the last drawn kind (kinds come in threes, so the level stays solvable).
    /// </summary>
    static List<PairMatchItemTypes> Supply(List<PairMatchItemTypes> items, PairMatchItemTypes? required)
    {
        if (required is not { } kind || kind == PairMatchItemTypes.None || items.Contains(kind)) return items;
        var replaced = items.LastOrDefault(k => k is not PairMatchItemTypes.Clock and not PairMatchItemTypes.Magnet and not PairMatchItemTypes.None);
        if (replaced == PairMatchItemTypes.None) return items;
        for (var i = 0; i < items.Count; i++)
            if (items[i] == replaced) items[i] = kind;
        return items;
    }
}
