/*
 * Paints six full backgrounds, each by a method that layers shapes on a canvas handed to it by
 * Background. Every scene starts with Sky, which covers the whole canvas, and then works from far
 * to near, so the order of calls decides what hides what. Sky, Glow, Cloud, Bokeh, Twinkles and
 * Hill are shared building blocks that keep no state between calls. Scenes that scatter shapes
 * make their own Random from a fixed seed.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>
/// Portrait backgrounds: soft vertical gradients with a few light shapes. Decorations are placed by a
/// seeded random source so every run draws the same picture.
/// </summary>
internal static class BackgroundPictures
{
    /// <summary>
    /// The scenes also hold literal coordinates that suit 360 by 640, such as 180 for the middle,
    /// so changing the size here does not move everything along.
    /// </summary>
    public const int Width = 360;
    public const int Height = 640;

    public static IEnumerable<PictureRecipe> All() =>
    [
        Background("bg_menu", Menu),
        Background("bg_gameplay", Gameplay),
        Background("bg_theme_1", Meadow),
        Background("bg_theme_2", Ocean),
        Background("bg_theme_3", Sunset),
        Background("bg_theme_4", Night),
    ];

    /// <summary>
    /// The painting sits inside the recipe's delegate with a new canvas per run, so no scene draws
    /// over the pixels of another.
    /// </summary>
    private static PictureRecipe Background(string name, Action<RasterCanvas> draw) => new(name, () =>
    {
        var canvas = new RasterCanvas(Width, Height);
        draw(canvas);
        return new Sprite(canvas.ToTexture(name), name);
    });

    private static void Sky(RasterCanvas canvas, params uint[] colours) =>
        canvas.Fill(new RoundedRect(0, 0, Width, Height), LinearGradient.Vertical(0, Height, colours.Select(c => Color.FromHex(c)).ToArray()));

    /// <summary>
    /// The gradient reaches zero alpha at the circle's own radius, so the glow has no visible rim.
    /// </summary>
    private static void Glow(RasterCanvas canvas, float x, float y, float radius, Color colour, float strength) =>
        canvas.Fill(new Circle(x, y, radius), new RadialGradient(V(x, y), radius, colour.WithAlpha(strength), colour.WithAlpha(0)));

    private static void Cloud(RasterCanvas canvas, float x, float y, float size, float opacity)
    {
        // The puffs are joined into one shape so that their overlaps do not come out denser when
        // opacity is below 1. The three circles all reach down to y + 0.5 * size (0.12 + 0.38 and
        // 0.16 + 0.34), which gives the cloud a level base.
        var puff = new Union(
            new Circle(x, y, size * 0.5f),
            new Circle(x + size * 0.55f, y + size * 0.12f, size * 0.38f),
            new Circle(x - size * 0.55f, y + size * 0.16f, size * 0.34f),
            new RoundedRect(x - size * 0.9f, y + size * 0.05f, size * 1.85f, size * 0.42f, size * 0.21f));
        canvas.Fill(puff.Move(0, size * 0.08f), Color.FromHex(0x9FB4F0), opacity * 0.35f);
        canvas.Fill(puff, LinearGradient.Vertical(puff.Bounds, Color.White, Color.FromHex(0xEAF2FF)), opacity);
    }

    /// <summary>
    /// Each dot draws its radius, x, y and opacity from the sequence in that order. Adding or
    /// reordering a draw changes the whole picture for the same seed. The opacity lands between
    /// half and all of the value passed in.
    /// </summary>
    private static void Bokeh(RasterCanvas canvas, int seed, int count, float minRadius, float maxRadius, Color colour, float opacity)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var r = minRadius + (float)random.NextDouble() * (maxRadius - minRadius);
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Height;
            canvas.Fill(new Circle(x, y, r), colour, opacity * (0.5f + 0.5f * (float)random.NextDouble()));
        }
    }

    private static void Twinkles(RasterCanvas canvas, int seed, int count, float top, float bottom, float maxSize, float opacity)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // maxSize is added to a base of 2, so passing 6 gives stars of size 2 up to 8.
            var size = 2f + (float)random.NextDouble() * maxSize;
            var centre = V((float)random.NextDouble() * Width, top + (float)random.NextDouble() * (bottom - top));
            canvas.Fill(Star.Of(centre, size, size * 0.3f, 4).Grow(0.4f), Color.White, opacity * (0.4f + 0.6f * (float)random.NextDouble()));
        }
    }

    private static void Hill(RasterCanvas canvas, float centreX, float top, float radiusX, Color light, Color dark)
    {
        // The centre lies one vertical radius below top, so the crest sits exactly at top. With
        // top 420 and radiusX 240 the centre is at 564 and the lower end at 708, below the 640 px
        // canvas.
        var hill = new Ellipse(centreX, top + radiusX * 0.6f, radiusX, radiusX * 0.6f);
        canvas.Fill(hill, LinearGradient.Vertical(top, top + radiusX * 0.5f, light, dark));
        canvas.Fill(hill.TopEdge(4f), Color.White, 0.3f);
    }

    private static void Menu(RasterCanvas canvas)
    {
        Sky(canvas, 0x56C8FF, 0x7FB2FF, 0xB592FF);
        Glow(canvas, 180, 40, 320, Color.White, 0.45f);
        Cloud(canvas, 70, 110, 70, 0.9f);
        Cloud(canvas, 300, 200, 56, 0.8f);
        Cloud(canvas, 130, 420, 44, 0.55f);
        Cloud(canvas, 310, 540, 64, 0.6f);
        Twinkles(canvas, 11, 26, 0, Height, 6, 0.8f);
    }

    private static void Gameplay(RasterCanvas canvas)
    {
        Sky(canvas, 0x7EE0EA, 0x5CB8EA, 0x4A8FDD);
        const int step = 60;
        for (var y = -step; y < Height + step; y += step)
            for (var x = -step; x < Width + step; x += step)
            {
                // Odd rows shift by half a step, 30 px. For the row at y = -60 the remainder is
                // -1, which is not 0, so it shifts like the other odd rows.
                var offset = (y / step) % 2 == 0 ? 0 : step / 2;
                var tile = new RoundedRect(x + offset - 16, y - 16, 32, 32, 9).Rotate(45, V(x + offset, y));
                canvas.Fill(tile, Color.White, 0.07f);
            }
        Glow(canvas, 180, 300, 300, Color.White, 0.25f);
        // A vignette: the repeated clear stop keeps the middle untouched and the tint gathers
        // outwards. The corners are about 367 px from the centre, within the radius of 420, so
        // they stop short of the full tint.
        canvas.Fill(new RoundedRect(0, 0, Width, Height), new RadialGradient(V(180, 320), 420, Color.Clear, Color.Clear, Color.FromHex(0x1B2B7A, 0.35f)));
    }

    private static void Meadow(RasterCanvas canvas)
    {
        Sky(canvas, 0x9EE7FF, 0xD6F7FF, 0xF2FFE6);
        Glow(canvas, 280, 90, 160, Color.FromHex(0xFFF7B0), 0.8f);
        canvas.Fill(new Circle(280, 90, 40), Color.FromHex(0xFFE873));
        Cloud(canvas, 90, 150, 50, 0.9f);
        // The hills go from back to front, with crests at 420, 460 and 515, each painted over the
        // one before.
        Hill(canvas, 60, 420, 240, Color.FromHex(0xA6EB6A), Color.FromHex(0x62C23E));
        Hill(canvas, 320, 460, 220, Color.FromHex(0x8FE05A), Color.FromHex(0x4FAE30));
        Hill(canvas, 180, 515, 330, Color.FromHex(0x7BD64A), Color.FromHex(0x3F9A27));
        var random = new Random(21);
        for (var i = 0; i < 34; i++)
        {
            var centre = V((float)random.NextDouble() * Width, 470 + (float)random.NextDouble() * 165);
            // The petal colour follows the index rather than the random source, so changing the
            // colours leaves the flowers in place.
            var petals = i % 3 == 0 ? 0xFFFFFFu : i % 3 == 1 ? 0xFFD24Au : 0xFF8FB3u;
            canvas.Fill(Star.Of(centre, 6, 3.5f, 5).Grow(1.5f), Color.FromHex(petals), 0.95f);
            canvas.Fill(new Circle(centre, 2), Color.FromHex(0xFFB22E));
        }
    }

    private static void Ocean(RasterCanvas canvas)
    {
        Sky(canvas, 0x5FE3FA, 0x2A9BE8, 0x1E4FB8);
        // Each light shaft widens from 48 px at the top to 100 px and leans right. Its gradient
        // reaches zero alpha at 480, where the polygon ends, so the lower edge does not show.
        foreach (var x in new[] { 40f, 150f, 250f, 330f })
            canvas.Fill(
                new Polygon(V(x - 24, 0), V(x + 24, 0), V(x + 90, Height * 0.75f), V(x - 10, Height * 0.75f)),
                LinearGradient.Vertical(0, Height * 0.75f, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0f)));
        var random = new Random(31);
        for (var i = 0; i < 26; i++)
        {
            var r = 4f + (float)random.NextDouble() * 14f;
            var centre = V((float)random.NextDouble() * Width, (float)random.NextDouble() * Height);
            canvas.Fill(new Circle(centre, r).Stroke(2f), Color.White, 0.35f);
            // The glint moves up and left with the bubble's size: for r = 10 it sits 3.5 px off on
            // each axis with radius 2.2, well inside the ring.
            canvas.Fill(new Circle(centre - V(r * 0.35f, r * 0.35f), r * 0.22f), Color.White, 0.45f);
        }
        // Both ellipses are centred below the canvas, so just their tops show as the sea bed, from
        // y 590 and y 600.
        canvas.Fill(new Ellipse(90, 700, 200, 110), Color.FromHex(0x173C96), 0.6f);
        canvas.Fill(new Ellipse(300, 690, 180, 90), Color.FromHex(0x1A4AA8), 0.6f);
    }

    private static void Sunset(RasterCanvas canvas)
    {
        Sky(canvas, 0xFFD86E, 0xFF9A6B, 0xE0628F, 0x9A58C4);
        Glow(canvas, 180, 330, 200, Color.FromHex(0xFFF2B0), 0.7f);
        // The gradient spans the sun's own height, 330 - 62 = 268 to 330 + 62 = 392.
        canvas.Fill(new Circle(180, 330, 62), LinearGradient.Vertical(268, 392, Color.FromHex(0xFFF6C4), Color.FromHex(0xFFC36A)));
        Cloud(canvas, 80, 180, 46, 0.5f);
        Cloud(canvas, 290, 120, 40, 0.45f);
        Hill(canvas, 40, 400, 220, Color.FromHex(0xC466A8), Color.FromHex(0x8E4A9E));
        Hill(canvas, 330, 430, 240, Color.FromHex(0xA85AA6), Color.FromHex(0x6E3A8C));
        Hill(canvas, 180, 540, 330, Color.FromHex(0x7A4298), Color.FromHex(0x4A2A78));
    }

    private static void Night(RasterCanvas canvas)
    {
        Sky(canvas, 0x17205E, 0x3A2A88, 0x7A4BB8);
        // Stars stay in the upper 512 px while the small dots cover the full height; the hills
        // painted at the end hide those that fall low.
        Twinkles(canvas, 41, 60, 0, Height * 0.8f, 5, 0.9f);
        Bokeh(canvas, 43, 40, 1f, 2.2f, Color.White, 0.8f);
        Glow(canvas, 270, 120, 120, Color.FromHex(0xFFF4C0), 0.35f);
        // Cutting a slightly smaller circle, moved right and up, out of the disc leaves a crescent
        // on the lower left.
        canvas.Fill(new Circle(270, 120, 42).Minus(new Circle(290, 104, 38)), Color.FromHex(0xFFF1B8));
        Hill(canvas, 70, 500, 230, Color.FromHex(0x4A3A9A), Color.FromHex(0x2E2470));
        Hill(canvas, 320, 520, 220, Color.FromHex(0x3E3090), Color.FromHex(0x241C60));
        Hill(canvas, 180, 580, 330, Color.FromHex(0x2E2470), Color.FromHex(0x1C1650));
    }
}
