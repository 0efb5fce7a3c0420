/*
 * Draws six animal heads on the 128-unit square of an IconPen. IconRecipe creates the pen, runs
 * one of the portrait methods here and then adds the shadow and makes the sprite, so a portrait
 * only paints. Order carries the design: ears go first so the head covers their bases, then
 * markings and muzzle, then eyes and nose on top. Small helpers draw the repeated features at
 * coordinates passed in, and most faces share one Head ellipse, so moving it means moving the
 * features placed over it.
 */
using System.Numerics;
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>
/// One portrait per pet kind, named "pet_" + the kind's name: a head seen from the front, told apart
/// by its ears and markings (a raccoon's mask, a panda's eye patches, a bunny's long ears, a kitty's
/// pointed ears and whiskers, a tiger's stripes, a red panda's white brows), not only by its colour.
/// </summary>
internal static class PetPictures
{
    public const string Prefix = "pet_";

    private static readonly Palette Fur = Palette.Of(0xD9DEEA, 0xAEB5C8, 0x858DA5, 0x474D63);
    private static readonly Palette Night = Palette.Of(0x5A5870, 0x3B3A4E, 0x2A2939, 0x17161F);
    private static readonly Palette Ginger = Palette.Of(0xFFD59A, 0xFFB15C, 0xE58A35, 0x8A4A14);
    private static readonly Palette Flame = Palette.Of(0xFFC070, 0xFF9A2E, 0xE0700F, 0x7F3A06);
    private static readonly Palette Rust = Palette.Of(0xF08A5C, 0xD95A2B, 0xAE3F17, 0x64210A);
    private static readonly Palette Blush = Palette.Of(0xFFD6E4, 0xFFB3CB, 0xF08FB0, 0x9A4A68);
    private static readonly Color Nose = Color.FromHex(0x3A2430);

    /// <summary>
    /// The suffix after the prefix is part of the recipe's name and need not match the method:
    /// "Penda1" draws Panda and "Penda2" draws RedPanda.
    /// </summary>
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of(Prefix + "Raccoon", Raccoon),
        IconRecipe.Of(Prefix + "Penda1", Panda),
        IconRecipe.Of(Prefix + "Rabbit", Rabbit),
        IconRecipe.Of(Prefix + "Cat", Cat),
        IconRecipe.Of(Prefix + "Tiger", Tiger),
        IconRecipe.Of(Prefix + "Penda2", RedPanda),
    ];

    /// <summary>
    /// Spans 18 to 110 across and 34 to 114 down, centred on x = 64, so a feature at x has its
    /// mirror at 128 - x. Five portraits share it and clip their markings to it where needed;
    /// Rabbit uses its own lower, smaller head to make room for the ears.
    /// </summary>
    private static readonly Ellipse Head = new(64, 74, 46, 40);

    private static void Raccoon(IconPen pen)
    {
        RoundEar(pen, 30, 36, Fur, Palettes.Slate);
        RoundEar(pen, 98, 36, Fur, Palettes.Slate);
        pen.Part(Head, Fur, gloss: true);
        // The white brows above and the muzzle below frame the black mask.
        pen.Flat(new Ellipse(46, 58, 12, 6).Plus(new Ellipse(82, 58, 12, 6)), Color.White, 0.9f);
        // Two patches tilted at opposite angles are joined by a bar across the nose, so Body
        // shades them as one mask instead of drawing a rim on each piece.
        var mask = new Ellipse(44, 74, 17, 11).Rotate(12, V(44, 74)).Plus(new Ellipse(84, 74, 17, 11).Rotate(-12, V(84, 74)), new RoundedRect(50, 68, 28, 10, 5));
        pen.Body(mask.ClipTo(Head), Night);
        pen.Body(new Ellipse(64, 94, 20, 14), Palettes.White);
        Eyes(pen, 44, 84, 73, 5.5f);
        Snout(pen, 64, 88);
        pen.Flat(new Capsule(64, 28, 64, 44, 4), Fur.Dark, 0.7f);
    }

    private static void Panda(IconPen pen)
    {
        RoundEar(pen, 30, 38, Night, Night);
        RoundEar(pen, 98, 38, Night, Night);
        pen.Part(Head, Palettes.White, gloss: true);
        pen.Body(new Ellipse(44, 74, 12, 15).Rotate(-30, V(44, 74)), Night);
        pen.Body(new Ellipse(84, 74, 12, 15).Rotate(30, V(84, 74)), Night);
        // The pupils are almost as dark as the patches beneath them, so it is mainly the white
        // glint that makes these eyes visible.
        Eyes(pen, 46, 82, 73, 5f);
        pen.Body(new Ellipse(64, 94, 16, 11), Palettes.White);
        Snout(pen, 64, 88);
        Cheeks(pen, Blush.Base);
    }

    private static void Rabbit(IconPen pen)
    {
        foreach (var (x, tilt) in new[] { (44f, -10f), (84f, 10f) })
        {
            // The ear turns about (x, 54), near its base, not about its own centre at y = 30. The
            // lining below uses the same pivot and tilt, so the two stay aligned. The base reaches
            // y = 60 before tilting and is hidden by the head, whose top is at 42.
            var ear = new Ellipse(x, 30, 12, 30).Rotate(tilt, V(x, 54));
            pen.Part(ear, Palettes.White);
            pen.Body(new Ellipse(x, 32, 6, 22).Rotate(tilt, V(x, 54)), Blush);
        }
        var head = new Ellipse(64, 80, 44, 38);
        pen.Part(head, Palettes.White, gloss: true);
        Eyes(pen, 46, 82, 78, 6f);
        pen.Flat(new Polygon(V(58, 88), V(70, 88), V(64, 95)).Grow(1.5f), Blush.Dark);
        pen.Flat(new Capsule(64, 95, 64, 99, 1.5f), Nose, 0.8f);
        // The tooth is only 10 by 9, so it takes a thinner outline than the usual 4.5; the slit
        // drawn next divides it into two teeth.
        pen.Part(new RoundedRect(59, 100, 10, 9, 2), Palettes.White, line: 2f);
        pen.Flat(new Capsule(64, 101, 64, 107, 1f), Palettes.Slate.Dark, 0.8f);
        Cheeks(pen, Blush.Base, y: 94);
    }

    private static void Cat(IconPen pen)
    {
        // The points run outer base, tip, inner base. The second ear is the first mirrored by 128
        // - x: 24, 30, 58 become 104, 98, 70.
        PointedEar(pen, V(24, 60), V(30, 16), V(58, 40), Ginger, Blush);
        PointedEar(pen, V(104, 60), V(98, 16), V(70, 40), Ginger, Blush);
        pen.Part(Head, Ginger, gloss: true);
        // Three short forehead stripes and a cream muzzle make it a ginger tabby.
        foreach (var x in new[] { 54f, 64f, 74f })
            pen.Flat(new Capsule(x, 40, x, 52, 3.5f), Ginger.Dark, 0.9f);
        pen.Body(new Ellipse(64, 94, 22, 14), Palettes.Cream);
        Eyes(pen, 44, 84, 74, 6f, Palettes.Green.Base);
        pen.Flat(new Polygon(V(58, 86), V(70, 86), V(64, 93)).Grow(1.5f), Blush.Dark);
        Mouth(pen, 64, 94);
        // Each pair is a whisker's height at the muzzle and the offset of its outer end. The upper
        // one goes from 92 to 88 and the lower from 99 to 102, so they fan apart; the right side
        // mirrors the left.
        foreach (var (y, slope) in new[] { (92f, -4f), (99f, 3f) })
        {
            pen.Flat(new Capsule(10, y + slope, 40, y, 1.6f), Ginger.Line, 0.85f);
            pen.Flat(new Capsule(88, y, 118, y + slope, 1.6f), Ginger.Line, 0.85f);
        }
    }

    private static void Tiger(IconPen pen)
    {
        RoundEar(pen, 30, 38, Flame, Palettes.Cream);
        RoundEar(pen, 98, 38, Flame, Palettes.Cream);
        pen.Part(Head, Flame, gloss: true);
        // The stripes are merged so that one clip trims them all. The forehead wedge needs it: its
        // corner at (56, 34) lies just above the head's curve, which is at about y = 34.6 there.
        var stripes = new Polygon(V(56, 34), V(72, 34), V(64, 54))
            .Plus(new Polygon(V(20, 66), V(40, 72), V(21, 78)))
            .Plus(new Polygon(V(108, 66), V(88, 72), V(107, 78)))
            .Plus(new Polygon(V(24, 86), V(42, 88), V(27, 96)))
            .Plus(new Polygon(V(104, 86), V(86, 88), V(101, 96)))
            .Plus(new Capsule(46, 44, 50, 54, 4f), new Capsule(82, 44, 78, 54, 4f));
        pen.Flat(stripes.ClipTo(Head), Night.Base);
        // The two halves overlap between x = 62 and 66 and are shaded as one shape, so no rim or
        // highlight crosses the seam.
        pen.Body(new Ellipse(50, 94, 16, 13).Plus(new Ellipse(78, 94, 16, 13)), Palettes.White);
        Eyes(pen, 46, 82, 72, 5.5f, Palettes.Gold.Dark);
        Snout(pen, 64, 88);
        Mouth(pen, 64, 96);
    }

    private static void RedPanda(IconPen pen)
    {
        PointedEar(pen, V(22, 64), V(32, 22), V(58, 42), Rust, Palettes.White);
        PointedEar(pen, V(106, 64), V(96, 22), V(70, 42), Rust, Palettes.White);
        pen.Part(Head, Rust, gloss: true);
        // White brows, cheeks and muzzle, with the dark tear lines that run down from the eyes.
        pen.Flat(new Ellipse(44, 60, 9, 6).Plus(new Ellipse(84, 60, 9, 6)), Color.White);
        pen.Body(new Ellipse(64, 94, 30, 17), Palettes.White);
        // The lines start at (42, 78), within the left eye's 5.5 radius around (44, 74), so Eyes
        // has to come afterwards for them to seem to run out from under it.
        pen.Flat(new Capsule(42, 78, 36, 96, 5f).Plus(new Capsule(86, 78, 92, 96, 5f)), Rust.Line, 0.85f);
        Eyes(pen, 44, 84, 74, 5.5f);
        Snout(pen, 64, 88);
        Mouth(pen, 64, 96);
    }

    private static void RoundEar(IconPen pen, float x, float y, Palette outer, Palette inner)
    {
        pen.Part(new Circle(x, y, 17), outer);
        // The lining sits 2 units lower than the ear, which leaves a thicker band of fur above it.
        pen.Body(new Circle(x, y + 2, 9), inner);
    }

    private static void PointedEar(IconPen pen, Vector2 baseOut, Vector2 tip, Vector2 baseIn, Palette outer, Palette inner)
    {
        pen.Part(new Polygon(baseOut, tip, baseIn).Grow(3f), outer);
        var centre = (baseOut + tip + baseIn) / 3f;
        // The lining is the ear's triangle at 55 percent, scaled about a point 15 percent of the
        // way from the centroid to the tip, so it sits slightly towards the tip. For the cat's
        // left ear the centroid is about (37.3, 38.7) and that point about (36.2, 35.3).
        pen.Body(new Polygon(baseOut, tip, baseIn).Scale(0.55f, centre + (tip - centre) * 0.15f), inner);
    }

    /// <summary>
    /// Without an iris colour an eye is a plain dark disc. With one, a coloured disc 1.5 wider goes
    /// under a pupil narrowed to 0.45 of the radius, giving the slit eyes of the cat and tiger.
    /// </summary>
    private static void Eyes(IconPen pen, float left, float right, float y, float radius, Color? iris = null)
    {
        foreach (var x in new[] { left, right })
        {
            if (iris is { } colour)
            {
                pen.Flat(new Circle(x, y, radius + 1.5f), colour);
                pen.Flat(new Ellipse(x, y, radius * 0.45f, radius), Palettes.Ink);
            }
            else
            {
                pen.Flat(new Circle(x, y, radius), Palettes.Ink);
            }
            // The glint is offset to the same side in both eyes, as if lit by one lamp. Its far
            // edge reaches about 0.91 of the radius, so it stays inside the eye at any size.
            pen.Flat(new Circle(x + radius * 0.35f, y - radius * 0.4f, radius * 0.38f), Color.White);
        }
    }

    private static void Snout(IconPen pen, float x, float y)
    {
        pen.Flat(new Ellipse(x, y, 7, 5), Nose);
        pen.Flat(new Ellipse(x - 2, y - 2, 2.5f, 1.4f), Color.White, 0.6f);
    }

    private static void Mouth(IconPen pen, float x, float y)
    {
        // Two arcs of radius 5 centred 5 either side of x meet exactly at x, under the nose; for x
        // = 64 they span 54 to 64 and 64 to 74.
        pen.Flat(new Arc(V(x - 5, y), 5, 2.2f, 0, 180), Nose, 0.85f);
        pen.Flat(new Arc(V(x + 5, y), 5, 2.2f, 0, 180), Nose, 0.85f);
    }

    private static void Cheeks(IconPen pen, Color colour, float y = 90)
    {
        // The 32 and 96 are mirrored about x = 64 and suit a head centred there; the partial
        // opacity lets the fur show through.
        pen.Flat(new Ellipse(32, y, 8, 5).Plus(new Ellipse(96, y, 8, 5)), colour, 0.6f);
    }
}
