using System.Globalization;
using System.Numerics;
using Zembra3D.Content.Pictures;
using Zembra3D.Content.Pictures.Kit;
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The age-rating badges "age8", "age12" and "age16": a rounded plate in the rating's colour with the age and a
/// plus sign, drawn in the picture kit's style. They are registered as built-in pictures of every language folder
/// the age badge looks in.
/// </summary>
public static class AgeBadgePictures
{
    /// <summary>The ratings that have a badge; age 0 shows none.</summary>
    public static readonly int[] Ages = [8, 12, 16];

    private const int Size = 128;
    private const int Dot = 7;

    /// <summary>The built-in path of a badge for one language, as the localised picture lookup builds it.</summary>
    public static string PathFor(string languageName, int age) =>
        "SDKTextures/Language/" + languageName + "/age" + age.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers every badge for both languages, unless a picture is registered or shipped there already.</summary>
    public static void RegisterMissing(BuiltInResources resources)
    {
        foreach (var language in new[] { "English", "ChineseSimplified" })
        {
            foreach (var age in Ages)
            {
                var path = PathFor(language, age);
                if (resources.Exists(path)) continue;
                var badgeAge = age;
                resources.RegisterTexture(path, () => Draw(badgeAge));
            }
        }
    }

    /// <summary>Draws the badge of <paramref name="age"/>.</summary>
    public static Texture2D Draw(int age)
    {
        var pen = new IconPen(Size);
        pen.Part(new RoundedRect(14, 20, 100, 88, 20), PaletteOf(age), gloss: true);
        var digits = age.ToString(CultureInfo.InvariantCulture);
        var plusWidth = 22;
        var width = TinyFont.Measure(digits, Dot) + 6 + plusWidth;
        var x = (Size - width) / 2;
        var y = 64 - TinyFont.GlyphHeight * Dot / 2;
        TinyFont.Draw(pen.Canvas, digits, x, y, Dot, Color.White);
        var plusCentre = new Vector2(x + width - plusWidth / 2f, 60);
        pen.Glyph(Glyphs.PlusSign(plusCentre, plusWidth / 2f, 7f));
        return pen.Finish("age" + digits);
    }

    private static Palette PaletteOf(int age) => age switch
    {
        <= 8 => Palettes.Green,
        <= 12 => Palettes.Blue,
        _ => Palettes.Orange,
    };
}
