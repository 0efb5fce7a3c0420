/*
 * Compares flower recipes pairwise for likeness and checks that colours survive conversion to hue,
 * saturation and value and back.
 */
using Zembra3D.Content.Models;

namespace Zembra3D.Tests.Content.Models;

public sealed class FlowerRecipesTests
{
    [Fact]
    public void No_two_flower_kinds_differ_by_a_hue_step_alone()
    {
        // Ordinals 0 to 185 give 186 * 185 / 2 = 17205 pairs, each tested once because j starts
        // after i.
        var recipes = Enumerable.Range(0, 186).Select(FlowerRecipes.For).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < recipes.Length; i++)
            for (var j = i + 1; j < recipes.Length; j++)
                if (FlowerRecipes.LookAlike(recipes[i], recipes[j])) alike.Add($"{i}/{j}");
        Assert.True(alike.Count == 0, "flowers that look alike (ordinals): " + string.Join(", ", alike));
    }

    [Theory]
    [InlineData(0xE53935)]
    [InlineData(0x3DDC97)]
    [InlineData(0x4CC9F0)]
    [InlineData(0x808080)]
    public void A_colour_comes_back_from_its_hue_saturation_and_value(uint rgb)
    {
        var colour = Engine.Rendering.Color.FromHex(rgb);
        // The grey row, 0x808080, has equal channels and therefore no hue of its own, yet must
        // still come back unchanged.
        var (h, s, v) = ColorTools.ToHsv(colour);
        var back = ColorTools.FromHsv(h, s, v);
        Assert.Equal(colour.R, back.R, 3);
        Assert.Equal(colour.G, back.G, 3);
        Assert.Equal(colour.B, back.B, 3);
    }
}
