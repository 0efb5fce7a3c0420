/*
 * Draws seven reward pictures as layers of simple shapes, laid out in design units on a 128 by 128
 * square with y growing downwards. All pairs each name with the method that paints it, and that
 * method receives an IconPen and issues its calls from back to front. The order matters: later
 * parts hide the cut edges and joints of earlier ones. The methods share no state, so a recipe can
 * be drawn on a worker thread or drawn again for a restore with the same result.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Gifts, chests and the prize pictures.</summary>
internal static class RewardIcons
{
    /// <summary>
    /// A name must be unique across the catalogue, because PictureLibrary throws when it meets the
    /// same one twice.
    /// </summary>
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of("gift", Gift),
        IconRecipe.Of("chest", Chest),
        IconRecipe.Of("piggy_bank", PiggyBank),
        IconRecipe.Of("trophy", Trophy),
        IconRecipe.Of("crown", Crown),
        IconRecipe.Of("hammer", Hammer),
        IconRecipe.Of("diamond", Diamond),
    ];

    private static void Hammer(IconPen pen)
    {
        // A wooden handle under a steel head, turned the way a hammer is held to strike.
        const float tilt = -35f;
        // Parts are laid out upright and turned about this one shared point, so they keep their
        // places relative to each other; a part added without Turn would stand out of line.
        var pivot = V(64, 64);
        IShape Turn(IShape shape) => shape.Rotate(tilt, pivot);
        pen.Part(Turn(new RoundedRect(56, 44, 16, 74, 7)), Palettes.Wood, gloss: true);
        pen.Flat(Turn(new RoundedRect(56, 100, 16, 5, 2).Plus(new RoundedRect(56, 90, 16, 4, 2))), Palettes.Wood.Dark, 0.7f);
        // The head ends at y 52 while the handle starts at 44, so painting it second hides the top
        // 8 units of the handle.
        var head = new RoundedRect(22, 16, 84, 36, 9);
        pen.Part(Turn(head), Palettes.Grey, gloss: true);
        pen.Body(Turn(new RoundedRect(22, 16, 14, 36, 6).Plus(new RoundedRect(92, 16, 14, 36, 6))), Palettes.Slate);
        pen.Flat(Turn(new RoundedRect(54, 16, 20, 36, 3)), Palettes.Gold.Base);
        pen.Sparkle(V(108, 22), 10);
    }

    private static void Diamond(IconPen pen)
    {
        // The line y = 54 divides the stone, and the facets below take their corners from the
        // outline, its top edge or that line, so they stay inside without clipping.
        var outline = new Polygon(V(34, 30), V(94, 30), V(116, 54), V(64, 114), V(12, 54));
        pen.Part(outline, Palettes.Ice);
        pen.Flat(new Polygon(V(12, 54), V(116, 54), V(64, 114)), Palettes.Ice.Dark, 0.45f);
        pen.Flat(new Polygon(V(44, 54), V(84, 54), V(64, 114)), Palettes.Ice.Base, 0.8f);
        pen.Flat(new Polygon(V(34, 30), V(50, 54), V(12, 54)), Palettes.Ice.Light, 0.9f);
        // Overlaps the left facet near the dividing line, where x 44 to 50 belongs to both, so
        // swapping the two calls changes the blend there.
        pen.Flat(new Polygon(V(64, 30), V(84, 54), V(44, 54)), Color.White, 0.7f);
        pen.Sparkle(V(100, 26), 12);
    }

    private static void Gift(IconPen pen)
    {
        // The loops mirror each other about x = 64: centres 20 units either side, with opposite
        // angles.
        var leftLoop = new Ellipse(44, 32, 19, 11).Rotate(28, V(44, 32));
        var rightLoop = new Ellipse(84, 32, 19, 11).Rotate(-28, V(84, 32));
        pen.Part(leftLoop, Palettes.Gold);
        pen.Part(rightLoop, Palettes.Gold);
        pen.Flat(new Ellipse(46, 33, 9, 4.5f).Rotate(28, V(46, 33)), Palettes.Gold.Dark);
        pen.Flat(new Ellipse(82, 33, 9, 4.5f).Rotate(-28, V(82, 33)), Palettes.Gold.Dark);
        var body = new RoundedRect(22, 62, 84, 52, 8);
        pen.Part(body, Palettes.Red);
        pen.Body(new RoundedRect(55, 62, 18, 52).ClipTo(body), Palettes.Gold);
        // Reaches down to y 68 over a box that starts at 62, which hides the box's top edge and
        // the end of its ribbon.
        var lid = new RoundedRect(14, 44, 100, 24, 8);
        pen.Part(lid, Palettes.Red, gloss: true);
        pen.Body(new RoundedRect(53, 44, 22, 24).ClipTo(lid), Palettes.Gold);
        // Comes last to cover the inner ends of both loops and the lid's edge at y 44.
        pen.Part(new Circle(64, 40, 9), Palettes.Gold, line: 3.5f);
    }

    private static void Chest(IconPen pen)
    {
        // The second rectangle fills in the lower corners, leaving the lid strongly rounded at the
        // top only.
        var lid = new RoundedRect(14, 22, 100, 44, 20).Plus(new RoundedRect(14, 44, 100, 22, 4));
        // Runs the full height of the picture and is clipped to lid and box in turn, since the box
        // is painted over the lid's lowest 4 units and needs straps of its own.
        var straps = new RoundedRect(28, 0, 12, 128).Plus(new RoundedRect(88, 0, 12, 128));
        pen.Part(lid, Palettes.Wood, gloss: true);
        pen.Body(straps.ClipTo(lid), Palettes.Gold);
        var box = new RoundedRect(14, 62, 100, 50, 7);
        pen.Part(box, Palettes.Wood);
        pen.Body(straps.ClipTo(box), Palettes.Gold);
        pen.Flat(new Capsule(46, 96, 82, 96, 3f), Palettes.Wood.Dark, 0.6f);
        pen.Flat(new Capsule(46, 38, 82, 38, 3f), Palettes.Wood.Dark, 0.5f);
        // Spans y 58 to 67 and so covers the seam where lid and box overlap, from 62 to 66.
        pen.Part(new RoundedRect(10, 58, 108, 9, 4), Palettes.Gold, line: 3.5f);
        pen.Part(new RoundedRect(51, 52, 26, 30, 7), Palettes.Gold, line: 3.5f);
        pen.Flat(new Circle(64, 63, 4.5f).Plus(new Capsule(64, 64, 64, 73, 4.5f)), Palettes.Gold.Line);
        pen.Sparkle(V(110, 18), 10);
    }

    private static void PiggyBank(IconPen pen)
    {
        var palette = Palettes.PigPink;
        pen.Part(new RoundedRect(30, 84, 17, 28, 7), palette);
        pen.Part(new RoundedRect(72, 84, 17, 28, 7), palette);
        // Starts at 100 degrees and sweeps 270 to end at 10, leaving the curl open towards the
        // lower right, beside the body.
        pen.Part(new Arc(V(14, 60), 7, 5, 100, 270), palette, line: 3.5f);
        var body = new Ellipse(60, 68, 46, 37);
        pen.Part(body, palette, gloss: true);
        pen.Part(new Polygon(V(66, 38), V(78, 16), V(90, 40)).Grow(3f), palette, line: 3.5f);
        pen.Flat(new Polygon(V(72, 37), V(78, 26), V(84, 38)), palette.Dark, 0.7f);
        pen.Part(new Ellipse(104, 72, 11, 14), palette, line: 3.5f);
        pen.Flat(new Ellipse(101, 71, 2.5f, 4.5f), palette.Line);
        pen.Flat(new Ellipse(108, 71, 2.5f, 4.5f), palette.Line);
        pen.Flat(new Circle(86, 58, 4.5f), Palettes.Ink);
        pen.Flat(new Circle(87.5f, 56.5f, 1.6f), Color.White);
        pen.Flat(new Ellipse(86, 76, 6, 3.5f), Palettes.Pink.Base, 0.35f);
        // The coin would reach y 38 but is cut off at 36 to look half inserted; the slot drawn
        // next, about y 33 to 39, hides the straight cut.
        var coin = new Circle(54, 24, 14).ClipTo(new RoundedRect(0, 0, 128, 36));
        pen.Part(coin, Palettes.Gold, line: 3.5f);
        pen.Flat(new Capsule(42, 36, 66, 36, 5.5f), palette.Line);
    }

    private static void Trophy(IconPen pen)
    {
        var palette = Palettes.Gold;
        // From 90 degrees (down) through 180 (left) to 270 (up) gives the left half of a ring; the
        // other handle starts at 270 and gives the right half.
        pen.Part(new Arc(V(30, 44), 15, 9, 90, 180), palette, line: 3.5f);
        pen.Part(new Arc(V(98, 44), 15, 9, 270, 180), palette, line: 3.5f);
        pen.Part(new RoundedRect(55, 70, 18, 22, 3), palette);
        // Keeps the disc from y 18 down to 74, a bowl whose flat top is hidden by the rim at 12 to
        // 24.
        var cup = new Circle(64, 36, 38).ClipTo(new RoundedRect(0, 18, 128, 110));
        pen.Part(cup, palette, gloss: true);
        pen.Part(new RoundedRect(22, 12, 84, 12, 6), palette, line: 3.5f);
        pen.Flat(Star.Of(V(64, 45), 15, 7).Grow(1.5f), Color.White, 0.8f);
        pen.Part(new RoundedRect(38, 88, 52, 10, 4), palette, line: 3.5f);
        pen.Part(new RoundedRect(28, 98, 72, 18, 6), Palettes.Wood);
        pen.Flat(new RoundedRect(50, 103, 28, 8, 3), Palettes.Gold.Base);
    }

    private static void Crown(IconPen pen)
    {
        var palette = Palettes.Gold;
        // The three tips at y 46, 30 and 46 each carry a ball centred slightly higher, so moving a
        // tip means moving its ball too.
        var spikes = new Polygon(V(22, 92), V(18, 46), V(43, 68), V(64, 30), V(85, 68), V(110, 46), V(106, 92)).Grow(4f);
        pen.Part(spikes, palette, gloss: true);
        pen.Part(new Circle(18, 42, 7), palette, line: 3.5f);
        pen.Part(new Circle(64, 24, 8), palette, line: 3.5f);
        pen.Part(new Circle(110, 42, 7), palette, line: 3.5f);
        // Covers the lower edge of the spikes, and its middle, y 97, is the line the three jewels
        // sit on.
        pen.Part(new RoundedRect(16, 84, 96, 26, 8), palette);
        pen.Part(new Circle(64, 97, 7.5f), Palettes.Red, line: 3f);
        pen.Part(new Circle(36, 97, 5.5f), Palettes.Blue, line: 3f);
        pen.Part(new Circle(92, 97, 5.5f), Palettes.Green, line: 3f);
    }
}
