/*
 * Builds the recipes for the menu icons and the pointing hand, with one painting method per
 * picture. Each method stacks parts on the pen from back to front, and many pieces are hidden in
 * part by the next one, so reordering calls changes the picture. Coordinates are literal and the
 * pieces of an icon are lined up by hand, often mirrored about a shared axis; moving one piece
 * means moving its partners.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Menu entries of the bonus features and the tutorial hand.</summary>
internal static class FeatureIcons
{
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of("hand_pointer", HandPointer),
        IconRecipe.Of("calendar", Calendar),
        IconRecipe.Of("book", Book),
        IconRecipe.Of("pet", Paw),
        IconRecipe.Of("theme", PaintPalette),
        IconRecipe.Of("quest", Scroll),
        IconRecipe.Of("shop", ShoppingBag),
        IconRecipe.Of("time_gift", TimeGift),
    ];

    /// <summary>A gift pack on offer for a while: a purple box with a gold ribbon and a small clock on its corner.</summary>
    private static void TimeGift(IconPen pen)
    {
        // Bow, box, lid, ribbon and knot are all centred on x = 52. The two loops mirror each
        // other about it, at 36 and 68 with opposite turns.
        pen.Part(new Ellipse(36, 34, 16, 9).Rotate(28, V(36, 34)), Palettes.Gold);
        pen.Part(new Ellipse(68, 34, 16, 9).Rotate(-28, V(68, 34)), Palettes.Gold);
        var body = new RoundedRect(14, 60, 76, 50, 8);
        pen.Part(body, Palettes.Purple);
        pen.Body(new RoundedRect(44, 60, 16, 50).ClipTo(body), Palettes.Gold);
        // The lid spans y 44 to 66 and overlaps the box, which starts at 60, so no gap opens
        // between them. It is also wider by 6 px on each side.
        var lid = new RoundedRect(8, 44, 88, 22, 8);
        pen.Part(lid, Palettes.Purple, gloss: true);
        pen.Body(new RoundedRect(42, 44, 20, 22).ClipTo(lid), Palettes.Gold);
        pen.Part(new Circle(52, 41, 8), Palettes.Gold, line: 3.5f);
        var rim = new Circle(92, 90, 28);
        pen.Part(rim, Palettes.Blue, gloss: true);
        var dial = new Circle(92, 90, 20);
        pen.Flat(dial, Color.White);
        // The long hand points straight up and the short one right and slightly down. The hub is
        // painted last to cover the joint.
        pen.Flat(new Capsule(92, 90, 92, 76, 4.5f), Palettes.Ink);
        pen.Flat(new Capsule(92, 90, 102, 95, 4.5f), Palettes.Red.Base);
        pen.Flat(new Circle(92, 90, 3.5f), Palettes.Ink);
    }

    private static void HandPointer(IconPen pen)
    {
        var pivot = V(72, 70);
        const float tilt = -12f;
        var skin = Palettes.Skin;
        // Lets each piece be laid out for an upright hand and then leaned 12 degrees to the left
        // as part of the whole. A piece's own turn, such as the -25 below, is applied before this
        // one.
        IShape Turn(IShape shape) => shape.Rotate(tilt, pivot);
        pen.Part(Turn(new Ellipse(44, 84, 11, 16).Rotate(-25, V(44, 84))), skin, line: 3.5f);
        pen.Part(Turn(new Capsule(58, 14, 58, 72, 22)), skin);
        pen.Flat(Turn(new Ellipse(58, 20, 6, 3.5f)), Color.White, 0.7f);
        // The curled fingers show as a row of knuckles along the top of the fist.
        foreach (var (x, y) in new[] { (77f, 63f), (90f, 66f), (101f, 72f) })
            pen.Part(Turn(new Circle(x, y, 9.5f)), skin, line: 3.5f);
        // The fist is painted over the finger's base and the lower part of the knuckles. The first
        // knuckle reaches up to 63 - 9.5 = 53.5 and the fist starts at 62, so 8.5 px of it show.
        var fist = Turn(new RoundedRect(46, 62, 60, 46, 18));
        pen.Part(fist, skin, gloss: true);
        foreach (var x in new[] { 80f, 93f })
            pen.Flat(Turn(new Capsule(x, 72, x, 80, 3f)), skin.Dark, 0.8f);
        // The cuff starts at y 104 and the fist ends at 108, so the cuff covers the fist's lower
        // edge.
        pen.Part(Turn(new RoundedRect(52, 104, 50, 16, 5)), Palettes.Blue);
    }

    private static void Calendar(IconPen pen)
    {
        var page = new RoundedRect(14, 26, 100, 88, 12);
        pen.Part(page, Palettes.White);
        // Intersecting the page with a block that ends at y 54 gives the header the page's rounded
        // top corners and a straight lower edge.
        var header = page.ClipTo(new RoundedRect(0, 0, 128, 54));
        pen.Body(header, Palettes.Red);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
            {
                // The cells are 15 by 11 px in steps of 21 by 16. The last column ends at 25 + 63
                // + 15 = 103, leaving 11 px on the right, the same as on the left.
                var cell = new RoundedRect(25 + col * 21, 62 + row * 16, 15, 11, 3);
                // The marked day is a fixed cell, the third in the second row; no real date is
                // read.
                var today = row == 1 && col == 2;
                pen.Flat(cell, today ? Palettes.Red.Base : Palettes.Slate.Base, today ? 1f : 0.55f);
            }
        pen.Part(new Capsule(40, 14, 40, 36, 10), Palettes.Grey, line: 3.5f);
        pen.Part(new Capsule(88, 14, 88, 36, 10), Palettes.Grey, line: 3.5f);
    }

    private static void Book(IconPen pen)
    {
        // The pages lie behind the cover and reach past it by 12 px on the right and 6 px below,
        // which gives the book its thickness.
        pen.Part(new RoundedRect(34, 20, 76, 96, 8), Palettes.White);
        // Both lines fall in the strip of pages right of the cover, which ends at x 98.
        foreach (var x in new[] { 102f, 106f })
            pen.Flat(new Capsule(x, 28, x, 108, 1.5f), Palettes.Slate.Base);
        var cover = new RoundedRect(18, 12, 80, 98, 10);
        pen.Part(cover, Palettes.Teal, gloss: true);
        // Clipped to the cover so that the spine follows its rounded left corners.
        pen.Flat(new RoundedRect(18, 12, 14, 98).ClipTo(cover), Palettes.Teal.Dark, 0.8f);
        pen.Part(Star.Of(V(64, 58), 20, 9.5f).Grow(2f), Palettes.Gold, line: 3.5f);
        pen.Flat(new Capsule(48, 90, 82, 90, 4f), Palettes.Teal.Light, 0.8f);
    }

    private static void Paw(IconPen pen)
    {
        var palette = Palettes.Orange;
        // The toes mirror each other about x = 64: 28 pairs with 100 and 50 with 78, with opposite
        // turns.
        pen.Part(new Ellipse(28, 58, 11.5f, 14.5f).Rotate(-28, V(28, 58)), palette);
        pen.Part(new Ellipse(50, 34, 12.5f, 16).Rotate(-10, V(50, 34)), palette);
        pen.Part(new Ellipse(78, 34, 12.5f, 16).Rotate(10, V(78, 34)), palette);
        pen.Part(new Ellipse(100, 58, 11.5f, 14.5f).Rotate(28, V(100, 58)), palette);
        var pad = new Ellipse(64, 86, 31, 25).Plus(new Polygon(V(46, 80), V(64, 60), V(82, 80)).Grow(10f));
        pen.Part(pad, palette, gloss: true);
    }

    private static void PaintPalette(IconPen pen)
    {
        // The first cut is the thumb hole inside the board; the second, larger one reaches over
        // the rim and takes a bite out of its edge.
        var board = new Ellipse(62, 66, 52, 46)
            .Minus(new Circle(84, 88, 10))
            .Minus(new Circle(112, 104, 22));
        pen.Part(board.Rotate(-10, V(64, 64)), Palettes.Cream, gloss: true);
        // The dabs are placed in final coordinates and do not take the board's -10 degree turn, so
        // changing that turn means placing them again.
        pen.Part(new Circle(34, 62, 10), Palettes.Red, line: 3f);
        pen.Part(new Circle(44, 38, 10), Palettes.Gold, line: 3f);
        pen.Part(new Circle(70, 30, 10), Palettes.Green, line: 3f);
        pen.Part(new Circle(94, 44, 10), Palettes.Blue, line: 3f);
        pen.Part(new Circle(52, 90, 10), Palettes.Purple, line: 3f);
    }

    private static void Scroll(IconPen pen)
    {
        var paper = new RoundedRect(28, 24, 72, 80, 4);
        pen.Part(paper, Palettes.Cream);
        // The lengths of the written lines, uneven so that they look like text. The count sets the
        // number of lines, at y 46, 59, 72 and 85.
        var widths = new[] { 42f, 34f, 40f, 26f };
        for (var i = 0; i < widths.Length; i++)
            pen.Flat(new Capsule(43, 46 + i * 13, 43 + widths[i], 46 + i * 13, 5), Palettes.Cream.Line, 0.45f);
        // The rolls sit on the paper's top and bottom edges, 24 and 24 + 80 = 104, and hide them.
        // They stick out 10 px beyond the paper on each side, before their round ends.
        foreach (var y in new[] { 24f, 104f })
        {
            pen.Part(new Capsule(18, y, 110, y, 18), Palettes.Cream, line: 4f);
            pen.Flat(new Circle(18, y, 5), Palettes.Wood.Base);
            pen.Flat(new Circle(110, y, 5), Palettes.Wood.Base);
        }
        pen.Part(new Circle(92, 90, 11), Palettes.Red, line: 3f);
        pen.Flat(Star.Of(V(92, 90.5f), 6, 2.8f).Grow(0.5f), Palettes.Red.Light);
    }

    private static void ShoppingBag(IconPen pen)
    {
        // The handle is the upper half of a circle with its ends at y 46, level with the bag's top
        // corners. The bag is painted next and, grown by 5, covers those ends.
        pen.Part(new Arc(V(64, 46), 20, 8, 180, 180), Palettes.Slate, line: 3.5f);
        var bag = new Polygon(V(26, 46), V(102, 46), V(110, 112), V(18, 112)).Grow(5f);
        pen.Part(bag, Palettes.Pink, gloss: true);
        pen.Flat(new Circle(46, 56, 4).Plus(new Circle(82, 56, 4)), Palettes.Pink.Line);
        pen.Glyph(Star.Of(V(64, 84), 17, 8).Grow(2f));
    }
}
