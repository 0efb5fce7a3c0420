/*
 * Draws the stretchable interface pieces, from popup panel to tray slot, and a few plain white or
 * dark shapes. All lists names with drawing delegates; each delegate paints its own canvas back to
 * front, casts a shadow if the piece floats, and hands the texture to NineSlice with borders that
 * clear the rounded corners. Those borders are worked out from the coordinates in the same method,
 * so a change to a radius, inset or canvas size means checking them again. Square skips the canvas
 * and WhiteCircle skips the slicing.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>Popup panels, ribbon, tooltip, tray slot and the plain tintable shapes.</summary>
internal static class PanelPictures
{
    private static readonly Color PanelLine = Color.FromHex(0xB9855A);

    public static IEnumerable<PictureRecipe> All() =>
    [
        new("panel", Panel),
        new("panel_inner", PanelInner),
        new("title_ribbon", TitleRibbon),
        new("tooltip", Tooltip),
        new("slot", Slot),
        new("dark_overlay", () => Square("dark_overlay", Color.FromHex(0x140C2E, 0.72f))),
        new("white", () => Square("white", Color.White)),
        new("circle", WhiteCircle),
    ];

    private static Sprite Panel()
    {
        var canvas = new RasterCanvas(128, 128);
        // The body stops at y = 116, and at 119.5 with its outline, leaving room below for the
        // shadow that is moved down by 4.
        var body = new RoundedRect(6, 4, 116, 112, 30);
        canvas.Fill(body.Grow(3.5f), PanelLine);
        canvas.Fill(body, LinearGradient.Vertical(body.Bounds, Color.FromHex(0xFFFDF7), Color.FromHex(0xFCF0D8), Color.FromHex(0xF8E6C6)));
        canvas.Fill(body.BottomEdge(7), Color.FromHex(0xE6C594));
        canvas.Fill(body.TopEdge(3.5f), Color.White, 0.9f);
        canvas.Outline(body.Shrink(10), 2f, Color.FromHex(0xE9D3AE), 0.9f);
        canvas.DropShadow(V(0, 4), 4, Palettes.Shadow);
        // A corner ends at 6 + 30 = 36, so a border of 46 holds it whole and leaves 128 - 92 = 36
        // units to stretch.
        return NineSlice.Even(canvas.ToTexture("panel"), 46);
    }

    private static Sprite PanelInner()
    {
        var canvas = new RasterCanvas(96, 96);
        var well = new RoundedRect(2, 2, 92, 92, 20);
        canvas.Fill(well, LinearGradient.Vertical(well.Bounds, Color.FromHex(0xEBD6B3), Color.FromHex(0xF3E4C8)));
        // Dark on the top edge and light on the bottom one, the reverse of Panel, makes this area
        // look sunken rather than raised.
        canvas.Fill(well.TopEdge(6), Color.FromHex(0xC9A173), 0.55f);
        canvas.Fill(well.BottomEdge(2.5f), Color.White, 0.8f);
        return NineSlice.Even(canvas.ToTexture("panel_inner"), 30);
    }

    private static Sprite TitleRibbon()
    {
        var canvas = new RasterCanvas(320, 112);
        var palette = Palettes.Purple;
        // Both tails go down before the band, which then hides their inner ends; the fold is the
        // dark corner left showing beneath the band.
        foreach (var flip in new[] { false, true })
        {
            var tail = new Polygon(V(4, 42), V(62, 42), V(62, 98), V(4, 98), V(22, 70));
            var fold = new Polygon(V(40, 78), V(62, 78), V(62, 98));
            if (flip)
            {
                tail = Mirror(tail);
                fold = Mirror(fold);
            }
            canvas.Fill(tail.Grow(3.5f), palette.Line);
            canvas.Fill(tail, LinearGradient.Vertical(tail.Bounds, palette.Base, palette.Dark));
            canvas.Fill(fold, palette.Line);
        }
        var band = new RoundedRect(38, 14, 244, 66, 16);
        canvas.Fill(band.Grow(3.5f), palette.Line);
        canvas.Fill(band, LinearGradient.Vertical(band.Bounds, palette.Light, palette.Base, palette.Base));
        canvas.Fill(band.BottomEdge(7), palette.Dark);
        canvas.Fill(band.TopEdge(3f), Color.White, 0.6f);
        canvas.Fill(new RoundedRect(50, 20, 220, 22, 11).ClipTo(band), Color.White, 0.22f);
        canvas.DropShadow(V(0, 4), 3, Palettes.Shadow);
        // The tails reach in to 62 and the band's highlight finishes its curve at 61, so 80 on
        // each side keeps them unstretched. Zero top and bottom means the ribbon has no fixed
        // edges in height.
        return NineSlice.Of(canvas.ToTexture("title_ribbon"), 80, 0, 80, 0);
    }

    /// <summary>
    /// Reflects across the middle of a canvas 320 wide, so x = 4 becomes 316 and 62 becomes 258.
    /// The 320 must match the width used in TitleRibbon.
    /// </summary>
    private static Polygon Mirror(Polygon polygon) => new(polygon.Points.Select(p => V(320 - p.X, p.Y)));

    private static Sprite Tooltip()
    {
        var canvas = new RasterCanvas(96, 80);
        var bubble = new RoundedRect(6, 4, 84, 66, 18);
        canvas.Fill(bubble.Grow(3f), Palettes.Slate.Line);
        canvas.Fill(bubble, LinearGradient.Vertical(bubble.Bounds, Color.White, Color.FromHex(0xEEF2FA)));
        canvas.Fill(bubble.BottomEdge(4), Palettes.White.Dark);
        canvas.DropShadow(V(0, 3), 3, Palettes.Shadow);
        // Bottom and top differ because the bubble sits high to leave space for its shadow: its
        // top corners end at 4 + 18 = 22, under 26, and its bottom ones begin 80 - 52 = 28 from
        // the lower edge, under 30.
        return NineSlice.Of(canvas.ToTexture("tooltip"), 28, 30, 28, 26);
    }

    private static Sprite Slot()
    {
        var canvas = new RasterCanvas(112, 112);
        var rim = new RoundedRect(3, 3, 106, 106, 24);
        canvas.Fill(rim, LinearGradient.Vertical(rim.Bounds, Color.FromHex(0x8FA6D6), Color.FromHex(0xB7C8EC)));
        var well = rim.Shrink(5);
        canvas.Fill(well, LinearGradient.Vertical(well.Bounds, Color.FromHex(0xC8D6F2), Color.FromHex(0xE8EFFC)));
        canvas.Fill(well.TopEdge(7), Color.FromHex(0x6F86B8), 0.45f);
        canvas.Fill(rim.BottomEdge(2.5f), Color.White, 0.9f);
        return NineSlice.Even(canvas.ToTexture("slot"), 34);
    }

    private static Sprite Square(string name, Color colour)
    {
        // One flat colour has no edge to smooth, so the pixels are filled directly, and the zero
        // border lets the whole square stretch.
        var texture = new Texture2D(8, 8, name);
        texture.Pixels.Fill(colour.ToColor32());
        texture.Apply();
        return NineSlice.Even(texture, 0);
    }

    private static Sprite WhiteCircle()
    {
        var canvas = new RasterCanvas(128, 128);
        // A radius of 63.5 keeps the circle's edge half a unit inside the texture.
        canvas.Fill(new Circle(64, 64, 63.5f), Color.White);
        return new Sprite(canvas.ToTexture("circle"), "circle");
    }

}
