/*
 * Paints a dark track and a green fill on separate canvases and wraps each as a nine-slice sprite.
 * The slice borders depend on the shapes' corner radii, so the two must be changed together.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures.Kit;

/// <summary>The progress bar's track and its fill, nine-sliced so they stretch to any length.</summary>
internal static class BarPictures
{
    public static IEnumerable<PictureRecipe> All() =>
    [
        new("bar_back", BarBack),
        new("bar_fill", BarFill),
    ];

    private static Sprite BarBack()
    {
        var canvas = new RasterCanvas(96, 48);
        var track = new RoundedRect(3, 3, 90, 42, 21);
        // Growing by 2 puts the dark rim at 1 px from the canvas edge.
        canvas.Fill(track.Grow(2f), Color.FromHex(0x2A1D4A));
        canvas.Fill(track, LinearGradient.Vertical(track.Bounds, Color.FromHex(0x3E2F6B), Color.FromHex(0x5A4A8E)));
        canvas.Fill(track.TopEdge(5), Color.Black, 0.3f);
        canvas.Fill(track.BottomEdge(2.5f), Color.White, 0.25f);
        // The track's round end stops at 3 + 21 = 24, the side border, so stretching leaves the
        // ends undistorted.
        return NineSlice.Of(canvas.ToTexture("bar_back"), 24, 22, 24, 22);
    }

    private static Sprite BarFill()
    {
        var canvas = new RasterCanvas(96, 40);
        var palette = Palettes.Green;
        var fill = new RoundedRect(2, 2, 92, 36, 18);
        canvas.Fill(fill, LinearGradient.Vertical(fill.Bounds, palette.Light, palette.Base, palette.Base));
        canvas.Fill(fill.BottomEdge(5), palette.Dark);
        canvas.Fill(new RoundedRect(12, 6, 72, 10, 5), Color.White, 0.45f);
        canvas.Fill(fill.TopEdge(2f), Color.White, 0.5f);
        // As with the track, the side border equals the end of the curve: 2 + 18 = 20.
        return NineSlice.Of(canvas.ToTexture("bar_fill"), 20, 18, 20, 18);
    }
}
