/*
 * Paints three sprites from code, each on a fresh RasterCanvas, back to front: outline or
 * background first, shading next, highlights last, so reordering the fills hides detail. All only
 * pairs names with drawing methods, and nothing is rasterised until a recipe's Draw delegate runs.
 * Each method repeats its recipe name as the texture name, so a rename has to touch both places.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;
using static Zembra3D.Content.Pictures.Kit.Geo;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>
/// The pieces the earlier games' stage draws with: a bevelled tile and a glossy ball in greys, to be
/// tinted with a piece's colour (white keeps the colour, the shaded rim and outline darken it), and
/// the stage's backdrop, a deep night gradient with a soft grid.
/// </summary>
internal static class LegacyPictures
{
    public const int TileSize = 64;
    /// <summary>
    /// Wide enough to keep the rounded corners unstretched: the body starts at 3 and its radius is
    /// 12, so a corner ends at 15, and 64 - 2 * 20 leaves a 24-unit middle to stretch.
    /// </summary>
    public const float TileBorder = 20f;

    public static IEnumerable<PictureRecipe> All() =>
    [
        new("legacy_tile", Tile),
        new("legacy_ball", Ball),
        new("legacy_backdrop", Backdrop),
    ];

    private static Sprite Tile()
    {
        var canvas = new RasterCanvas(TileSize, TileSize);
        var body = new RoundedRect(3, 3, 58, 58, 12);
        canvas.Fill(body.Grow(2.5f), Color.FromHex(0x3A3A3A));
        canvas.Fill(body, LinearGradient.Vertical(body.Bounds, Color.White, Color.FromHex(0xE8E8E8), Color.FromHex(0xD2D2D2)));
        canvas.Fill(body.BottomEdge(6), Color.FromHex(0x9A9A9A));
        canvas.Fill(body.TopEdge(3), Color.White);
        canvas.Fill(new RoundedRect(9, 8, 46, 14, 7), Color.White, 0.35f);
        return NineSlice.Even(canvas.ToTexture("legacy_tile"), TileBorder);
    }

    private static Sprite Ball()
    {
        var canvas = new RasterCanvas(TileSize, TileSize);
        var ball = new Circle(32, 32, 29);
        canvas.Fill(ball.Grow(2.5f), Color.FromHex(0x3A3A3A));
        // The gradient starts up and left of the ball's centre at (32, 32), which puts the lit
        // spot there and the darkest grey at the lower right rim.
        canvas.Fill(ball, new RadialGradient(V(24, 22), 40, Color.White, Color.FromHex(0xB4B4B4)));
        canvas.Fill(new Ellipse(23, 19, 10, 6).Rotate(-25, V(23, 19)), Color.White, 0.8f);
        return new Sprite(canvas.ToTexture("legacy_ball"), "legacy_ball");
    }

    private static Sprite Backdrop()
    {
        var canvas = new RasterCanvas(360, 640);
        var all = new RoundedRect(0, 0, 360, 640);
        canvas.Fill(all, LinearGradient.Vertical(all.Bounds, Color.FromHex(0x2E3A78), Color.FromHex(0x232B5C), Color.FromHex(0x1A1F42)));
        for (var x = 0; x <= 360; x += 30)
            canvas.Fill(new RoundedRect(x - 0.5f, 0, 1, 640), Color.White, 0.05f);
        // 640 is not a multiple of 30, so the last horizontal line falls at 630, while the
        // vertical ones end exactly on the right edge at 360.
        for (var y = 0; y <= 640; y += 30)
            canvas.Fill(new RoundedRect(0, y - 0.5f, 360, 1), Color.White, 0.05f);
        canvas.Fill(new Ellipse(180, 120, 260, 160), Color.FromHex(0x6F7FE0), 0.12f);
        foreach (var (x, y, r) in new[] { (40f, 60f, 1.6f), (300f, 90f, 1.2f), (210f, 40f, 1f), (80f, 300f, 1.1f), (330f, 420f, 1.4f), (20f, 560f, 1f), (250f, 600f, 1.2f) })
            canvas.Fill(new Circle(x, y, r), Color.White, 0.6f);
        return new Sprite(canvas.ToTexture("legacy_backdrop"), "legacy_backdrop");
    }
}
