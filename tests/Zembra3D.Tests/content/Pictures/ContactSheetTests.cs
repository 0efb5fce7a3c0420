/*
 * Builds small contact sheets from solid-coloured sprites and samples single pixels to check where
 * each picture, its padding and an empty cell end up.
 */
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Pictures;

public sealed class ContactSheetTests
{
    private static Sprite Solid(string name, int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height, name);
        texture.Pixels.Fill(colour);
        return new Sprite(texture, name);
    }

    [Fact]
    public void Pictures_are_laid_out_in_rows_of_cells_with_a_caption_strip()
    {
        var red = new Color32(255, 0, 0);
        var sheet = ContactSheet.Build([Solid("a", 20, 20, red), Solid("b", 20, 20, red), Solid("c", 20, 20, red)], columns: 2, cellSize: 64);

        Assert.Equal(2 * 64, sheet.Width);
        // Three pictures in two columns need two rows, each 64 of cell plus 18 of caption strip,
        // so the sheet is 164 high.
        Assert.Equal(2 * (64 + 18), sheet.Height);
        Assert.Equal(red, sheet.GetPixel(32, 32));            // first cell, centred
        Assert.Equal(red, sheet.GetPixel(64 + 32, 32));       // second cell
        Assert.Equal(red, sheet.GetPixel(32, 64 + 18 + 32));  // third cell starts the next row
        // The fourth cell has no picture, so its centre must not be red.
        Assert.NotEqual(red, sheet.GetPixel(64 + 32, 64 + 18 + 32));
    }

    [Fact]
    public void Large_pictures_are_shrunk_to_fit_their_cell()
    {
        var blue = new Color32(0, 0, 255);
        var sheet = ContactSheet.Build([Solid("big", 360, 640, blue)], columns: 1, cellSize: 64);

        Assert.Equal(blue, sheet.GetPixel(32, 32));
        Assert.NotEqual(blue, sheet.GetPixel(32, 2)); // kept inside the cell's padding
        // In proportion, 360 by 640 inside 64 is at most 36 wide, so the picture starts no further
        // left than x = 14.
        Assert.NotEqual(blue, sheet.GetPixel(4, 32)); // and the portrait shape kept: narrow in width
    }
}
