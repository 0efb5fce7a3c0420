/*
 * Pins how item kind numbers translate into a family, a name and an ordinal within the family. The
 * flowers occupy two separate number ranges with the other families between them, so the tests
 * probe the edges of the ranges, count the members of each family and check that flower ordinals
 * continue over the break.
 */
using Zembra3D.Content.Models;

namespace Zembra3D.Tests.Content.Models;

public class ItemKindCatalogTests
{
    [Theory]
    [InlineData(1, ItemModelFamily.Flower, "flower1")]
    [InlineData(50, ItemModelFamily.Flower, "flower50")]
    [InlineData(51, ItemModelFamily.Butterfly, "butterfly1")]
    [InlineData(75, ItemModelFamily.Butterfly, "butterfly25")]
    [InlineData(76, ItemModelFamily.Mushroom, "mushroom1")]
    [InlineData(85, ItemModelFamily.Mushroom, "mushroom10")]
    [InlineData(86, ItemModelFamily.Bird, "bird1")]
    [InlineData(100, ItemModelFamily.Bird, "bird15")]
    [InlineData(101, ItemModelFamily.Clock, "Clock")]
    [InlineData(102, ItemModelFamily.Magnet, "Magnet")]
    [InlineData(103, ItemModelFamily.Flower, "flower51")]
    [InlineData(160, ItemModelFamily.Flower, "flower108")]
    [InlineData(238, ItemModelFamily.Flower, "flower186")]
    public void Kind_numbers_map_to_their_group_and_name(int kind, ItemModelFamily family, string name)
    {
        // The lookup must succeed before its out value means anything. The same name is then
        // expected from the catalog and from the built model, so the two can't drift apart.
        Assert.True(ItemKindCatalog.TryGetFamily(kind, out var actual));
        Assert.Equal(family, actual);
        Assert.Equal(name, ItemKindCatalog.NameOf(kind));
        Assert.Equal(name, ItemModelFactory.Create(kind).Name);
    }

    [Fact]
    public void Groups_hold_the_expected_number_of_kinds()
    {
        // A listed kind without a family throws here instead of being dropped from the counts.
        var counts = ItemKindCatalog.AllKinds
            .GroupBy(k => ItemKindCatalog.TryGetFamily(k, out var f) ? f : throw new InvalidOperationException())
            .ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(ItemKindCatalog.FlowerCount, counts[ItemModelFamily.Flower]);
        Assert.Equal(ItemKindCatalog.ButterflyCount, counts[ItemModelFamily.Butterfly]);
        Assert.Equal(ItemKindCatalog.MushroomCount, counts[ItemModelFamily.Mushroom]);
        Assert.Equal(ItemKindCatalog.BirdCount, counts[ItemModelFamily.Bird]);
        Assert.Equal(1, counts[ItemModelFamily.Clock]);
        Assert.Equal(1, counts[ItemModelFamily.Magnet]);
        // Mushrooms and birds need one recipe per kind, so adding a kind means adding a recipe as
        // well.
        Assert.Equal(ItemKindCatalog.MushroomCount, MushroomRecipes.Count);
        Assert.Equal(ItemKindCatalog.BirdCount, BirdRecipes.Count);
    }

    [Fact]
    public void Flower_ordinals_run_on_across_the_gap()
    {
        var ordinals = ItemKindCatalog.AllKinds
            .Where(k => ItemKindCatalog.TryGetFamily(k, out var f) && f == ItemModelFamily.Flower)
            .Select(ItemKindCatalog.OrdinalInFamily);

        // The sequences are compared in order. Kinds 1 to 50 give ordinals 0 to 49, and 103
        // carries on at 50, so kind 160 has ordinal 107 and is named flower108.
        Assert.Equal(Enumerable.Range(0, ItemKindCatalog.FlowerCount), ordinals);
    }
}
