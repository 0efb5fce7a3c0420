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

    /// <summary>Colours this close (straight-line distance of the 0..1 channels) read as one colour on the board.</summary>
    public const float LookAlikeColorDistance = 0.2f;

    private const int FlowerCount = 186;
    private static readonly Lazy<FlowerRecipe[]> All = new(BuildAll);

    /// <summary>The recipe of the flower at <paramref name="ordinal"/> among the flower kinds.</summary>
    public static FlowerRecipe For(int ordinal) => ordinal is >= 0 and < FlowerCount ? All.Value[ordinal] : Drawn(ordinal);

    /// <summary>
    /// True when two flowers would be told apart only by a hue step: petals of about one colour, the same
    /// outline family and layers, and the same pattern or nearly the same number of petals.
    /// </summary>
    public static bool LookAlike(FlowerRecipe a, FlowerRecipe b) =>
        a.Family == b.Family && a.Layers == b.Layers && Distance(a.Petal, b.Petal) < LookAlikeColorDistance
        && (a.Pattern == b.Pattern || Math.Abs(a.PetalCount - b.PetalCount) <= 1);

    /// <summary>
    /// Every flower as drawn, then set apart from any earlier one it would look like: it takes another
    /// pattern (whose second colour shows), and if every pattern is taken by its look-alikes, petals of the
    /// opposite hue.
    /// </summary>
    private static FlowerRecipe[] BuildAll()
    {
        var all = new FlowerRecipe[FlowerCount];
        for (var i = 0; i < FlowerCount; i++)
        {
            var recipe = Drawn(i);
            var earlier = all.Take(i).ToList();
            if (earlier.Any(e => LookAlike(e, recipe)))
            {
                var taken = earlier.Where(e => e.Family == recipe.Family && Distance(e.Petal, recipe.Petal) < LookAlikeColorDistance).Select(e => e.Pattern).ToHashSet();
                var free = Enum.GetValues<FlowerPattern>().Where(p => p != FlowerPattern.Plain && !taken.Contains(p)).ToList();
                recipe = free.Count > 0 && earlier.All(e => !LookAlike(e, recipe with { Pattern = free[0] }))
                    ? recipe with { Pattern = free[0] }
                    : Opposite(recipe);
            }
            all[i] = recipe;
        }
        return all;
    }

    /// <summary>The recipe with petals (and inner petals) of the opposite hue, their saturation and brightness kept.</summary>
    private static FlowerRecipe Opposite(FlowerRecipe recipe)
    {
        var (h, sat, val) = ColorTools.ToHsv(recipe.Petal);
        var (ih, isat, ival) = ColorTools.ToHsv(recipe.InnerPetal);
        var petal = ColorTools.FromHsv(Fraction(h + 0.5f), MathF.Max(sat, 0.55f), val);
        var inner = ColorTools.FromHsv(Fraction(ih + 0.5f), MathF.Max(isat, 0.45f), ival);
        return recipe with { Petal = petal, InnerPetal = inner, Center = PickCenterColor(0, petal), CenterAccent = ColorTools.Darken(PickCenterColor(0, petal), 0.45f) };
    }

    private static FlowerRecipe Drawn(int ordinal)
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
