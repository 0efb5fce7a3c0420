/*
 * Builds the recipes for the currency, life, star and advert icons, each painted by one method on
 * the pen it is given. Life and StarIcon serve two recipes each through a flag. Parts are stacked
 * from back to front, with glyphs and sparkles last so that nothing covers them.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Gold, lives, stars and the advert goods.</summary>
internal static class CurrencyIcons
{
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of("gold", Gold),
        IconRecipe.Of("life", pen => Life(pen, infinite: false)),
        IconRecipe.Of("life_infinite", pen => Life(pen, infinite: true)),
        IconRecipe.Of("star", pen => StarIcon(pen, filled: true)),
        IconRecipe.Of("star_empty", pen => StarIcon(pen, filled: false)),
        IconRecipe.Of("video", Video),
        IconRecipe.Of("ad_ticket", AdTicket),
    ];

    private static void Gold(IconPen pen)
    {
        var coin = new Circle(64, 64, 50);
        pen.Part(coin, Palettes.Gold);
        // A dark ring and a light ring of equal radius sit 2 px apart in height, which makes the
        // rim look engraved.
        pen.Flat(new Circle(64, 63, 37).Stroke(4.5f), Palettes.Gold.Dark, 0.75f);
        pen.Flat(new Circle(64, 65, 37).Stroke(2f), Color.White, 0.45f);
        var emblem = Star.Of(V(64, 66), 23, 11).Grow(2.5f);
        pen.Flat(emblem.Move(0, 2.5f), Palettes.Gold.Dark, 0.8f);
        pen.Canvas.Fill(emblem, LinearGradient.Vertical(emblem.Bounds, Palettes.Gold.Light, Palettes.Gold.Base));
        // Gloss is a separate call here, not an option on the coin's Part, so that it also lies
        // over the rings and the emblem.
        pen.Gloss(coin);
        pen.Sparkle(V(100, 26), 11);
    }

    private static void Life(IconPen pen, bool infinite)
    {
        var heart = Heart.Of(V(64, 64), 108);
        pen.Part(heart, Palettes.Pink);
        pen.Flat(new Ellipse(40, 40, 13, 8).Rotate(-35, V(40, 40)), Color.White, 0.6f);
        pen.Flat(new Circle(28, 54, 4), Color.White, 0.5f);
        // The heart is the same in both states; the infinity sign is laid on top.
        if (infinite) pen.Glyph(Glyphs.Infinity(V(64, 62), 30, 10));
    }

    private static void StarIcon(IconPen pen, bool filled)
    {
        // Both states start from this one outline, so a filled star fits exactly over an empty
        // one.
        var star = Star.Of(V(64, 69), 51, 25).Grow(5f);
        if (filled)
        {
            pen.Part(star, Palettes.Gold, gloss: true);
            pen.Sparkle(V(104, 24), 10);
            return;
        }
        pen.Part(star, Palettes.Slate);
        pen.Flat(star.Shrink(10f), Palettes.Slate.Dark, 0.45f);
    }

    private static void Video(IconPen pen)
    {
        // Reels and lens come before the body, which covers their inner edges. The lens starts at
        // x 84 and the body reaches 90, so the two overlap without a gap.
        pen.Part(new Circle(36, 30, 14), Palettes.Purple);
        pen.Part(new Circle(68, 28, 16), Palettes.Purple);
        pen.Flat(new Circle(36, 30, 5), Palettes.Purple.Line, 0.6f);
        pen.Flat(new Circle(68, 28, 6), Palettes.Purple.Line, 0.6f);
        pen.Part(new Polygon(V(84, 62), V(112, 44), V(112, 96), V(84, 80)).Grow(3f), Palettes.Purple);
        var body = new RoundedRect(14, 44, 76, 60, 14);
        pen.Part(body, Palettes.Purple, gloss: true);
        pen.Glyph(Glyphs.PlayTriangle(V(51, 74), 14));
    }

    private static void AdTicket(IconPen pen)
    {
        var pivot = V(64, 64);
        // The notches are centred on the side edges, x 10 and 10 + 108 = 118, and at half height,
        // 36 + 29 = 65. The tilt comes last so that the cuts turn with the ticket.
        var ticket = new RoundedRect(10, 36, 108, 58, 10)
            .Minus(new Circle(10, 65, 11))
            .Minus(new Circle(118, 65, 11))
            .Rotate(-12, pivot);
        pen.Part(ticket, Palettes.Orange, gloss: true);
        // Five dashes, from y 42 to 82, mark the tear line. They are laid out upright and turned
        // about the ticket's pivot, so they stay in line with it.
        for (var y = 42; y <= 84; y += 10)
            pen.Flat(new Capsule(40, y, 40, y + 4, 3.5f).Rotate(-12, pivot), Palettes.Orange.Line, 0.45f);
        pen.Glyph(Glyphs.PlayTriangle(V(76, 64), 14).Rotate(-12, pivot));
        pen.Glyph(Star.Of(V(24, 67), 9, 4).Grow(1f).Rotate(-12, pivot));
    }
}
