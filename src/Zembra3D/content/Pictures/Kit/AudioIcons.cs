/*
 * Builds the recipes for three on/off switches, each pair drawn by one method that takes the state
 * as a flag. The flag picks the palette, decides whether the waves or shake marks appear, and adds
 * the bar from Off when the switch is off. Off is called last in each method so that the bar lies
 * over the finished object.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Sound, music and vibration switches; "off" is the same object in grey under a red bar.</summary>
internal static class AudioIcons
{
    public static IEnumerable<PictureRecipe> All() =>
    [
        IconRecipe.Of("sound_on", pen => Sound(pen, on: true)),
        IconRecipe.Of("sound_off", pen => Sound(pen, on: false)),
        IconRecipe.Of("music_on", pen => Music(pen, on: true)),
        IconRecipe.Of("music_off", pen => Music(pen, on: false)),
        IconRecipe.Of("vibration_on", pen => Vibration(pen, on: true)),
        IconRecipe.Of("vibration_off", pen => Vibration(pen, on: false)),
    ];

    private static void Sound(IconPen pen, bool on)
    {
        var palette = on ? Palettes.Blue : Palettes.Slate;
        var speaker = new RoundedRect(16, 46, 26, 36, 6).Plus(new Polygon(V(34, 48), V(64, 24), V(64, 104), V(34, 80)).Grow(4f));
        pen.Part(speaker, palette, gloss: true);
        if (on)
        {
            // Both waves share one centre and open evenly about the rightward direction: -45 to 45
            // degrees, then -50 to 50.
            pen.Part(new Arc(V(62, 64), 22, 9, -45, 90), palette);
            pen.Part(new Arc(V(62, 64), 40, 9, -50, 100), palette);
        }
        else
        {
            Off(pen);
        }
    }

    private static void Music(IconPen pen, bool on)
    {
        var palette = on ? Palettes.Purple : Palettes.Slate;
        // Heads, stems and beam are joined before drawing, so the note is handled as one
        // silhouette. The beam runs from x 45 to 104, the outer edges of the two stems (95 + 9 =
        // 104).
        var note = new Union(
            new Ellipse(38, 94, 17, 12.5f).Rotate(-20, V(38, 94)),
            new Ellipse(88, 84, 17, 12.5f).Rotate(-20, V(88, 84)),
            new RoundedRect(45, 34, 9, 60),
            new RoundedRect(95, 24, 9, 60),
            new Polygon(V(45, 30), V(104, 16), V(104, 36), V(45, 50)).Grow(1f));
        pen.Part(note, palette, gloss: true);
        if (!on) Off(pen);
    }

    private static void Vibration(IconPen pen, bool on)
    {
        var palette = on ? Palettes.Green : Palettes.Slate;
        if (on)
        {
            // The two zigzags mirror each other about x = 64, the middle of the phone: 26 pairs
            // with 102 and 16 with 112.
            pen.Part(new Polyline([V(26, 38), V(16, 50), V(26, 62), V(16, 74), V(26, 86)], 6), palette, line: 3.5f);
            pen.Part(new Polyline([V(102, 38), V(112, 50), V(102, 62), V(112, 74), V(102, 86)], 6), palette, line: 3.5f);
        }
        var phone = new RoundedRect(38, 14, 52, 98, 12);
        pen.Part(phone, palette);
        var screen = new RoundedRect(45, 26, 38, 68, 5);
        pen.Canvas.Fill(screen, LinearGradient.Vertical(screen.Bounds, Color.FromHex(0x4A5F8F), Color.FromHex(0x2A3760)));
        // Clipping keeps the glare inside the screen's rounded corner.
        pen.Flat(new Polygon(V(45, 26), V(70, 26), V(45, 60)).ClipTo(screen), Color.White, 0.18f);
        pen.Flat(new Circle(64, 103, 4), palette.Dark);
        if (!on) Off(pen);
    }

    private static void Off(IconPen pen) => pen.Part(Glyphs.OffSlash(), Palettes.Red);
}
