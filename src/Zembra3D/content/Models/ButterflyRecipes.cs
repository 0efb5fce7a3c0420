using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Derives a butterfly's recipe from its position among the butterfly kinds: five wing shapes times
/// five patterns give each of the 25 kinds its own pair, and the hue walks by the golden ratio.
/// </summary>
public static class ButterflyRecipes
{
    public static ButterflyRecipe For(int ordinal)
    {
        var random = new KindRandom(ordinal, salt: 2);
        var shape = (WingShape)(ordinal % 5);
        var pattern = (WingPattern)(ordinal / 5 % 5);
        var hue = ordinal * 0.618034f + 0.08f;
        var wing = ColorTools.FromHsv(hue, random.Range(0.65f, 0.95f), random.Range(0.85f, 1f));
        var hindWing = pattern == WingPattern.TwoTone
            ? ColorTools.FromHsv(hue + 0.45f, random.Range(0.6f, 0.9f), random.Range(0.75f, 1f))
            : ColorTools.Darken(wing, 0.12f);
        var accent = random.Chance(0.5f)
            ? Color.FromHex(0xFFF6E0)
            : ColorTools.FromHsv(hue + 0.5f, 0.8f, 1f);
        var border = ColorTools.Luminance(wing) < 0.3f ? Color.FromHex(0xE8E4D8) : Color.FromHex(0x1E1A1C);
        var body = Color.FromHex(0x2B2424);
        return new ButterflyRecipe(shape, pattern, wing, hindWing, accent, border, body);
    }
}
