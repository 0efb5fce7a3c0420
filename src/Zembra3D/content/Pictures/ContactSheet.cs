/*
 * Paints a sheet of captioned pictures on one raster canvas and hands it back as a texture. The
 * library overload of Build turns names into sprites and passes them to the other overload, which
 * sizes the canvas, has DrawBackdrop paint the whole grid and then lays each picture and caption
 * over it. That order matters, because a backdrop painted later would cover the pictures. Each
 * sprite goes through Cut and then ImageScaler.Fit before it is drawn.
 */
using Zembra3D.Content.Pictures.Raster;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Content.Pictures;

/// <summary>
/// Lays every picture of a library out in a captioned grid on a checkerboard, so one PNG shows the
/// whole kit at a glance. Pictures larger than a cell are shrunk to fit; smaller ones keep their pixels.
/// </summary>
public static class ContactSheet
{
    private const int Caption = 18;
    private const int Padding = 6;

    public static Texture2D Build(PictureLibrary library, int columns = 8, int cellSize = 160) =>
        Build(library.Names.Select(library.Get), columns, cellSize);

    public static Texture2D Build(IEnumerable<Sprite> sprites, int columns = 8, int cellSize = 160)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 32);
        var list = sprites.ToList();
        // Rounds up: 9 pictures in 8 columns give (9 + 7) / 8 = 2 rows. An empty list still gets
        // one row, so the canvas keeps a height.
        var rows = Math.Max(1, (list.Count + columns - 1) / columns);
        var cellHeight = cellSize + Caption;
        var canvas = new RasterCanvas(columns * cellSize, rows * cellHeight);
        DrawBackdrop(canvas, columns, rows, cellSize, cellHeight);
        for (var i = 0; i < list.Count; i++)
        {
            var left = i % columns * cellSize;
            var top = i / columns * cellHeight;
            // The padding counts on both sides, so a 160 px cell leaves 148 px for the picture.
            var picture = ImageScaler.Fit(Cut(list[i]), cellSize - 2 * Padding, cellSize - 2 * Padding);
            canvas.DrawPixels(picture, left + (cellSize - picture.Width) / 2, top + (cellSize - picture.Height) / 2);
            DrawCaption(canvas, list[i].Name, left, top + cellSize, cellSize);
        }
        return canvas.ToTexture("contact_sheet");
    }

    /// <summary>Builds the sheet for a library and saves it as a PNG.</summary>
    public static void SavePng(PictureLibrary library, string path) => PngWriter.Save(Build(library), path);

    private static void DrawBackdrop(RasterCanvas canvas, int columns, int rows, int cellSize, int cellHeight)
    {
        canvas.Fill(new RoundedRect(0, 0, canvas.Width, canvas.Height), Color.FromHex(0xE9E6F2));
        const int check = 12;
        var light = Color.FromHex(0xF6F4FB);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                int left = col * cellSize, top = row * cellHeight;
                for (var y = 0; y < cellSize; y += check)
                {
                    for (var x = 0; x < cellSize; x += check)
                    {
                        // The parity restarts in each cell, so every cell begins with a light
                        // square at its top left; odd squares keep the backdrop colour.
                        if ((x / check + y / check) % 2 == 0) canvas.Fill(new RoundedRect(left + x, top + y, check, check), light);
                    }
                }
                // Uses cellHeight, so the frame runs round the picture and its caption together.
                canvas.Outline(new RoundedRect(left + 0.5f, top + 0.5f, cellSize - 1, cellHeight - 1), 1f, Color.FromHex(0xC9C3DC));
            }
        }
    }

    private static void DrawCaption(RasterCanvas canvas, string text, int left, int top, int cellSize)
    {
        // Dots of 2 px are used while the text leaves 4 px of the cell's width free; longer names
        // drop to 1 px dots.
        var dot = TinyFont.Measure(text, 2) <= cellSize - 4 ? 2 : 1;
        var x = left + (cellSize - TinyFont.Measure(text, dot)) / 2;
        var y = top + (Caption - TinyFont.GlyphHeight * dot) / 2;
        TinyFont.Draw(canvas, text, x, y, dot, Color.FromHex(0x3B2A5C));
    }

    /// <summary>
    /// A sprite that covers its whole texture gets that texture back, not a copy, so callers must
    /// treat the result as read-only.
    /// </summary>
    private static Texture2D Cut(Sprite sprite)
    {
        var r = sprite.Region;
        if (r.X == 0 && r.Y == 0 && r.Width == sprite.Texture.Width && r.Height == sprite.Texture.Height) return sprite.Texture;
        var piece = new Texture2D(r.Width, r.Height, sprite.Name);
        for (var y = 0; y < r.Height; y++)
            for (var x = 0; x < r.Width; x++)
                piece.SetPixel(x, y, sprite.Texture.GetPixel(r.X + x, r.Y + y));
        return piece;
    }
}
