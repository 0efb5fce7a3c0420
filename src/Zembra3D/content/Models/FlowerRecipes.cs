using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Models;

/// <summary>
/// Derives a flower's recipe from its position among the flower kinds. Petal count, outline family
/// and number of layers come from the digits of the position, so every combination appears once
/// in each block of 150; the hue walks by the golden ratio so neighbours never share a colour.
/// </summary>
public static class FlowerRecipes
{
    private static readonly Color[] CenterColors =
    [
        Color.FromHex(0xF6C90E), Color.FromHex(0xF08A24), Color.FromHex(0x6B3E26),
        Color.FromHex(0x3A2238), Color.FromHex(0xB5C935), Color.FromHex(0xFFF1C9),
    ];

    private const float GoldenRatioConjugate = 0.618034f;

    public static FlowerRecipe For(int ordinal)
    {
        var random = new KindRandom(ordinal, salt: 1);
        var petalCount = 3 + ordinal % 10;
        var family = (PetalFamily)(ordinal / 10 % 5);
        var block = ordinal / 50;
        var layers = 1 + block % 3;
        var pattern = (FlowerPattern)((ordinal + ordinal / 7) % 4);
        var centerStyle = (FlowerCenterStyle)((ordinal / 3 + block) % 3);

        var hue = Fraction(0.03f + ordinal * GoldenRatioConjugate);
        var saturation = random.Range(0.5f, 0.9f);
        var value = random.Range(0.82f, 1f);
        var petal = ordinal % 13 == 5
            ? Color.FromHex(0xFBFAF4)
            : ColorTools.FromHsv(hue, saturation, ordinal % 11 == 7 ? 0.55f : value);
        var accentHue = hue + (random.Chance(0.5f) ? 0.5f : 0.12f);
        var accent = random.Chance(0.25f)
            ? ColorTools.Darken(petal, 0.55f)
            : ColorTools.FromHsv(accentHue, random.Range(0.6f, 1f), random.Range(0.6f, 1f));
        var innerPetal = random.Chance(0.5f)
            ? ColorTools.Lighten(petal, 0.35f)
            : ColorTools.FromHsv(hue + 0.07f, saturation * 0.85f, value);
        var center = PickCenterColor(random.Next(CenterColors.Length), petal);
        var centerAccent = ColorTools.Darken(center, 0.45f);

        var (cupMin, cupMax) = family == PetalFamily.Strap ? (0.0f, 0.2f) : (0.15f, 0.6f);
        return new FlowerRecipe(
            petalCount, family, layers, pattern, centerStyle,
            petal, innerPetal, accent, center, centerAccent,
            Cup: random.Range(cupMin, cupMax),
            Curl: random.Range(0.02f, 0.3f),
            Frill: family is PetalFamily.Fan or PetalFamily.Spoon && random.Chance(0.5f) ? 0.025f : 0f,
            HasLeaves: random.Chance(0.6f));
    }

    private static Color PickCenterColor(int index, Color petal)
    {
        // A middle that matches the petals would vanish from above: take the next colour instead.
        for (var step = 0; step < CenterColors.Length; step++)
        {
            var candidate = CenterColors[(index + step) % CenterColors.Length];
            if (Distance(candidate, petal) > 0.35f) return candidate;
        }
        return CenterColors[index];
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static float Fraction(float x) => x - MathF.Floor(x);
}
