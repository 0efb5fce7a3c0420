using System.Globalization;
using Zembra3D.Content.Models;

namespace Zembra3D.Level.Items;

/// <summary>
/// The built-in item catalogue: one entry per item kind, in kind order, all in the default pack.
/// Categories and tags follow the kind's family; icons are the kinds' pictures, drawn when first asked for.
/// </summary>
public static class PairMatchItemCatalogue
{
    public static List<PairMatchItemConfig> CreateDefault() =>
        ItemKindCatalog.AllKinds.Select(Entry).ToList();

    private static PairMatchItemConfig Entry(int kind)
    {
        ItemKindCatalog.TryGetFamily(kind, out var family);
        var (category, tags) = family switch
        {
            ItemModelFamily.Flower => (PairMatchCategories.Nature, new List<PairMatchTags> { PairMatchTags.Plant, PairMatchTags.Garden }),
            ItemModelFamily.Butterfly => (PairMatchCategories.Animals, [PairMatchTags.Animals]),
            ItemModelFamily.Mushroom => (PairMatchCategories.Nature, [PairMatchTags.Plant]),
            ItemModelFamily.Bird => (PairMatchCategories.Animals, [PairMatchTags.Animals, PairMatchTags.Bird]),
            ItemModelFamily.Clock => (PairMatchCategories.Home, [PairMatchTags.Decoration]),
            _ => (PairMatchCategories.Toys, [PairMatchTags.Tools]),
        };
        return new PairMatchItemConfig
        {
            PairMatchPack = PairMatchPacks.Default,
            PairMatchItemType = (PairMatchItemTypes)kind,
            PairMatchCategory = category,
            PairMatchTags = tags,
            PairMatchItemPrefabName = kind.ToString(CultureInfo.InvariantCulture),
            PairMatchItemName = ItemKindCatalog.NameOf(kind),
        };
    }
}
