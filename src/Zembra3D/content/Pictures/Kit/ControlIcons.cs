/*
 * Builds the recipes for the screen controls in two ways. Badge paints a coloured disc and puts a
 * ready-made glyph on it, while the free-standing icons each have a method that draws straight
 * onto the pen. ReplayArrow and House return shapes for Badge to use and paint nothing themselves.
 * Within an icon, later parts cover earlier ones, so the order of the pen calls matters.
 */
using Zembra3D.Content.Pictures.Raster;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Round badges with a white symbol for the screen controls, plus arrows, gear and lock.</summary>
internal static class ControlIcons
{
    /// <summary>
    /// Badges are centred here, and arrows and gear teeth turn about it. Glyphs with literal
    /// coordinates would not follow if it moved.
    /// </summary>
    private static readonly System.Numerics.Vector2 Middle = V(64, 64);

    public static IEnumerable<PictureRecipe> All() =>
    [
        Badge("close", Palettes.Red, Glyphs.Cross(Middle, 19, 17)),
        Badge("play", Palettes.Green, Glyphs.PlayTriangle(V(66, 64), 22)),
        Badge("pause", Palettes.Blue, new RoundedRect(42, 38, 16, 52, 6).Plus(new RoundedRect(70, 38, 16, 52, 6))),
        Badge("replay", Palettes.Orange, ReplayArrow()),
        Badge("home", Palettes.Purple, House()),
        Badge("check", Palettes.Green, Glyphs.Tick(V(64, 66), 30, 16)),
        Badge("plus", Palettes.Green, Glyphs.PlusSign(Middle, 24, 17)),
        Badge("info", Palettes.Blue, new Circle(64, 37, 9.5f).Plus(new Capsule(64, 58, 64, 92, 17))),
        IconRecipe.Of("arrow_right", pen => Arrow(pen, 0)),
        IconRecipe.Of("arrow_left", pen => Arrow(pen, 180)),
        IconRecipe.Of("arrow_up", pen => Arrow(pen, -90)),
        IconRecipe.Of("gear", Gear),
        IconRecipe.Of("lock", Lock),
        IconRecipe.Of("start_flag", StartFlag),
    ];

    /// <summary>
    /// The disc has a radius of 52 about Middle, so a glyph has to fit within that distance.
    /// </summary>
    private static PictureRecipe Badge(string name, Palette palette, IShape glyph) => IconRecipe.Of(name, pen =>
    {
        pen.Badge(Middle, 52, palette);
        pen.Glyph(glyph);
    });

    private static IShape ReplayArrow()
    {
        var ring = new Arc(V(64, 66), 26, 15, -50, 285);
        // The sweep starts at -50 degrees and covers 285, so it ends at 235 and leaves a gap of 75
        // degrees for the arrowhead.
        var end = ring.PointAt(-50 + 285);
        // Along the turning direction, the tangent at an angle a is (-sin a, cos a).
        var tangent = Dir(-50 + 285 + 90);
        var head = Triangle.Pointing(end + tangent * 17, tangent, 30, 36).Grow(2.5f);
        return ring.Plus(head);
    }

    private static IShape House()
    {
        var roof = new Polygon(V(28, 64), V(64, 32), V(100, 64)).Grow(6f);
        var walls = new RoundedRect(38, 58, 52, 38, 6);
        // The door ends at y 96 like the walls (74 + 22 = 58 + 38). It is subtracted, so the
        // badge's colour shows through it.
        var door = new RoundedRect(57, 74, 14, 22, 4);
        return roof.Plus(walls, new RoundedRect(80, 34, 11, 22, 3)).Minus(door);
    }

    private static void Arrow(IconPen pen, float degrees)
    {
        // One right-pointing arrow serves every direction. The y axis points down, so -90 degrees
        // turns it upwards.
        var arrow = Glyphs.ArrowRight().Rotate(degrees, Middle);
        pen.Part(arrow, Palettes.Orange, gloss: true);
    }

    private static void Gear(IconPen pen)
    {
        var parts = new List<IShape> { new Circle(Middle, 40) };
        // Each tooth starts as an upright block centred on x = 64, from y 8 to 38. The disc's top
        // is at 24, so 16 px stand out and 14 px overlap, leaving no gap after turning.
        for (var k = 0; k < 8; k++) parts.Add(new RoundedRect(54, 8, 20, 30, 5).Rotate(k * 45, Middle));
        var gear = new Union(parts).Minus(new Circle(Middle, 15));
        pen.Part(gear, Palettes.Slate, gloss: true);
        pen.Flat(new Circle(Middle, 15).Stroke(3f).ClipTo(new Circle(Middle, 17)), Palettes.Slate.Dark, 0.6f);
    }

    /// <summary>A chequered flag on a pole: where a road starts. Not round, so no one takes it for a button.</summary>
    private static void StartFlag(IconPen pen)
    {
        pen.Part(new Capsule(32, 14, 32, 118, 9), Palettes.Slate);
        pen.Part(new Circle(32, 14, 8), Palettes.Gold, gloss: true);
        var cloth = new Polygon(V(36, 20), V(108, 26), V(104, 74), V(36, 70));
        pen.Part(cloth, Palettes.Red, gloss: true);
        // Squares with an even row plus column are painted, six of the twelve; the cloth's own red
        // fills the rest. Clipping is needed because the cloth's edges slant and the grid does
        // not.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                if ((row + col) % 2 == 0)
                    pen.Flat(new RoundedRect(38 + col * 17, 24 + row * 15, 17, 15, 1).ClipTo(cloth), Palettes.White.Light, 0.95f);
    }

    private static void Lock(IconPen pen)
    {
        // The arc is the upper half of a circle, ending at x 40 and 88 (64 ± 24), where two legs
        // of the same thickness carry on down. The body starts at y 58 and is painted later, so it
        // hides their lower ends at 66.
        var shackle = new Arc(V(64, 50), 24, 12, 180, 180)
            .Plus(new Capsule(40, 50, 40, 66, 12), new Capsule(88, 50, 88, 66, 12));
        pen.Part(shackle, Palettes.Grey);
        var body = new RoundedRect(24, 58, 80, 58, 14);
        pen.Part(body, Palettes.Gold, gloss: true);
        var keyhole = new Circle(64, 80, 8.5f).Plus(new Polygon(V(60, 82), V(68, 82), V(71, 100), V(57, 100)).Grow(1.5f));
        pen.Flat(keyhole, Palettes.Gold.Line);
    }
}
