/*
 * Draws the power-up symbols on an IconPen's 128-unit square. Each method only paints; IconRecipe
 * supplies a new pen and afterwards adds the shadow and makes the sprite. Pieces are laid down
 * back to front, so later parts deliberately hide the joins and cut ends of earlier ones. Shapes
 * merged before Part get a single outline around the whole, while separate Part calls give each
 * piece its own. ExtraTime builds on Stopwatch, so a change to the clock shows in both icons.
 */
using System.Numerics;
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>The power-ups: each one object in its own colour, so the in-level bar reads at a glance.</summary>
internal static class PowerUpIcons
{
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of("hint", Hint),
        IconRecipe.Of("shuffle", Shuffle),
        IconRecipe.Of("magnet", Magnet),
        IconRecipe.Of("extra_time", ExtraTime),
        IconRecipe.Of("stopwatch", Stopwatch),
        IconRecipe.Of("freeze", Freeze),
        IconRecipe.Of("clean", Clean),
    ];

    private static void Hint(IconPen pen)
    {
        var centre = V(64, 54);
        // Dir measures clockwise from the right, so negative angles point up. The rays pair off
        // about -90, at 25 and 60 degrees to either side, and start at 41, beyond the glass's
        // radius of 32.
        foreach (var angle in new[] { -150f, -115f, -65f, -30f })
            pen.Part(new Capsule(centre + Dir(angle) * 41, centre + Dir(angle) * 49, 7), Palettes.Gold, line: 3.5f);
        var glass = new Circle(centre, 32).Plus(new Polygon(V(40, 70), V(88, 70), V(80, 92), V(48, 92)).Grow(2f));
        pen.Part(glass, Palettes.Gold, gloss: true);
        // The filament's ends stop at y = 88, where the socket begins, so the socket and its
        // outline must be drawn afterwards to cover them.
        pen.Flat(new Polyline([V(54, 88), V(54, 66), V(60, 60), V(64, 66), V(68, 60), V(74, 66), V(74, 88)], 3.5f), Palettes.Orange.Dark, 0.55f);
        var socket = new RoundedRect(46, 88, 36, 22, 7);
        pen.Part(socket, Palettes.Grey);
        pen.Flat(new Capsule(50, 99, 78, 99, 3f), Palettes.Grey.Dark, 0.8f);
        pen.Part(new RoundedRect(56, 110, 16, 7, 3.5f), Palettes.Grey, line: 3.5f);
    }

    private static void Shuffle(IconPen pen)
    {
        pen.Part(CrossingArrow(V(16, 88), V(86, 40)), Palettes.Purple);
        // Drawn second, this arrow's outline cuts across the first one, so it reads as passing
        // over it; merging the two would lose that.
        pen.Part(CrossingArrow(V(16, 40), V(86, 88)), Palettes.Purple, gloss: true);
    }

    /// <summary>A line that runs right, bends across in an S and ends in an arrow head pointing right.</summary>
    private static IShape CrossingArrow(Vector2 start, Vector2 end)
    {
        var bendFrom = V(start.X + 22, start.Y);
        var bendTo = V(end.X - 14, end.Y);
        // Both control points share this x and take the heights of their own ends, so the curve
        // leaves and arrives level. From (16, 88) to (86, 40) the bend runs from (38, 88) to (72,
        // 40), with middle at 55 and its halfway point at (55, 64).
        var middle = (bendFrom.X + bendTo.X) / 2;
        var path = new List<Vector2> { start };
        path.AddRange(Bezier(bendFrom, V(middle, bendFrom.Y), V(middle, bendTo.Y), bendTo));
        path.Add(end);
        // The tip is 24 beyond the end of the stroke, at x = 110 for an end at 86, so callers must
        // leave that much room on the right.
        var head = Triangle.Pointing(end + V(24, 0), V(1, 0), 24, 38).Grow(3f);
        return new Polyline(path, 13).Plus(head);
    }

    private static void Magnet(IconPen pen)
    {
        var outer = new Circle(64, 66, 44).Plus(new RoundedRect(20, 24, 88, 44, 5));
        var inner = new Circle(64, 66, 16).Plus(new RoundedRect(48, 8, 32, 58));
        // Taking the inner shape from the outer leaves two legs 28 wide, at 20 to 48 and 80 to
        // 108. The clip cuts them flat at y = 30, and the white tips, which reach down to 36,
        // cover the cuts.
        var horseshoe = outer.Minus(inner).ClipTo(new RoundedRect(0, 30, 128, 98));
        pen.Part(horseshoe, Palettes.Red, gloss: true);
        pen.Part(new RoundedRect(20, 14, 28, 22, 5), Palettes.White);
        pen.Part(new RoundedRect(80, 14, 28, 22, 5), Palettes.White);
        pen.Sparkle(V(12, 70), 7);
        pen.Sparkle(V(116, 72), 7);
    }

    /// <summary>The stopwatch with a green plus: time to be gained.</summary>
    private static void ExtraTime(IconPen pen)
    {
        // The clock comes first because the badge has to lie over its lower right.
        Stopwatch(pen);
        pen.Badge(V(98, 98), 20, Palettes.Green);
        pen.Glyph(Glyphs.PlusSign(V(98, 98), 10, 7.5f));
    }

    /// <summary>The plain stopwatch, for a clock that only shows time (the level's countdown).</summary>
    private static void Stopwatch(IconPen pen)
    {
        // The crown and side button go before the rim, which then covers their inner ends.
        pen.Part(new RoundedRect(52, 8, 20, 14, 4), Palettes.Blue, line: 3.5f);
        pen.Part(new Capsule(90, 24, 98, 32, 9), Palettes.Blue, line: 3.5f);
        var rim = new Circle(62, 66, 45);
        pen.Part(rim, Palettes.Blue, gloss: true);
        var dial = new Circle(62, 66, 34);
        // The dial is filled on the canvas directly, since Body would add a raised rim and
        // highlight; the dark top edge that follows makes it look set in.
        pen.Canvas.Fill(dial, LinearGradient.Vertical(dial.Bounds, Color.FromHex(0xF4F8FF), Color.White));
        pen.Flat(dial.TopEdge(5), Palettes.Blue.Dark, 0.35f);
        foreach (var angle in new[] { 0f, 90f, 180f, 270f })
            pen.Flat(new Capsule(V(62, 66) + Dir(angle) * 26, V(62, 66) + Dir(angle) * 30, 5), Palettes.Slate.Dark);
        pen.Flat(new Capsule(62, 66, 62, 44, 6), Palettes.Ink);
        pen.Flat(new Capsule(62, 66, 78, 74, 6), Palettes.Red.Base);
        // The hub goes last to cover the point where both hands start.
        pen.Flat(new Circle(62, 66, 5), Palettes.Ink);
    }

    private static void Freeze(IconPen pen)
    {
        var centre = V(64, 64);
        var arms = new List<IShape>();
        for (var k = 0; k < 6; k++)
        {
            // The first arm points straight up and the rest follow clockwise every 60 degrees. For
            // k = 0 the arm ends at (64, 18), the fork is at (64, 36) and the left branch ends
            // near (53.4, 25.4).
            var d = Dir(-90 + k * 60);
            arms.Add(new Capsule(centre, centre + d * 46, 12));
            var fork = centre + d * 28;
            var left = Vector2.Transform(d, Matrix3x2.CreateRotation(-MathF.PI / 4));
            var right = Vector2.Transform(d, Matrix3x2.CreateRotation(MathF.PI / 4));
            arms.Add(new Capsule(fork, fork + left * 15, 9));
            arms.Add(new Capsule(fork, fork + right * 15, 9));
        }
        // Arms and branches are joined before Part, so the outline follows the whole flake and
        // does not cross it at the joints.
        var flake = new Union(arms);
        pen.Part(flake, Palettes.Ice, gloss: true);
        pen.Flat(Star.Of(centre, 11, 9.5f, 6).Grow(1f), Color.White, 0.8f);
        pen.Sparkle(V(108, 16), 9);
    }

    private static void Clean(IconPen pen)
    {
        // The broom is laid out upright and its pieces are turned by the same tilt about this one
        // pivot; a piece with a different angle or pivot would come away from the rest. The
        // sparkles are placed directly, without the turn.
        var pivot = V(64, 58);
        const float tilt = 32f;
        pen.Part(new Capsule(64, 6, 64, 66, 11).Rotate(tilt, pivot), Palettes.Wood);
        var bristles = new Polygon(
            V(48, 74), V(80, 74), V(94, 104), V(84, 100), V(76, 108), V(64, 102), V(52, 108), V(44, 100), V(34, 104)).Grow(2.5f);
        pen.Part(bristles.Rotate(tilt, pivot), Palettes.Gold, gloss: true);
        // The strands spread with their distance from the centre line: tops at 54, 64 and 74 end
        // at 49, 64 and 79.
        for (var x = 54; x <= 74; x += 10)
            pen.Flat(new Capsule(x, 80, x + (x - 64) * 0.5f, 96, 2.5f).Rotate(tilt, pivot), Palettes.Gold.Dark, 0.8f);
        // The band spans y = 62 to 76 and hides the gap between the handle, whose line ends at 66,
        // and the bristles, which start at 74, so it is drawn after both.
        pen.Part(new RoundedRect(44, 62, 40, 14, 5).Rotate(tilt, pivot), Palettes.Red);
        pen.Sparkle(V(98, 102), 12);
        pen.Sparkle(V(114, 80), 7);
        pen.Sparkle(V(82, 118), 6);
    }
}
