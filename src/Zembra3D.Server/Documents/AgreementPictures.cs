/*
 * Turns the terms text into PNG pages held in memory for the life of the process. The first
 * request for a page's lines or picture reads and wraps the text through SharePages, and Draw then
 * paints that page's band, title and lines into a raw RGB buffer and encodes it. Both results sit
 * behind Lazy fields, so a later change to the text file is not seen until a restart.
 */
using Zembra3D.Codecs;

namespace Zembra3D.Server.Documents;

/// <summary>
/// The three terms-of-service pages, drawn once on first request: a coloured title band with the title and the
/// page number, then the terms text ("Data/termsofservice.txt") in readable print, shared out over the pages.
/// </summary>
internal static class AgreementPictures
{
    public const int PageCount = 3;
    private const int Width = 640;
    private const int Height = 1120;
    private const int Margin = 32;
    private const int BandHeight = 96;
    private const int TitleScale = 3;
    private const int TextScale = 3;
    private const int LineHeight = 30;

    private static readonly Lazy<string[][]> PageLines = new(SharePages);

    /// <summary>
    /// Each page has its own Lazy, so asking for one page does not draw the others; callers get the
    /// same array each time and must not write to it.
    /// </summary>
    private static readonly Lazy<byte[]>[] Pages =
        Enumerable.Range(1, PageCount).Select(n => new Lazy<byte[]>(() => Draw(n))).ToArray();

    /// <summary>PNG bytes of page <paramref name="number"/> (1 to 3).</summary>
    public static byte[] Page(int number) => Pages[number - 1].Value;

    /// <summary>The text lines of page <paramref name="number"/>, as drawn.</summary>
    public static IReadOnlyList<string> LinesOf(int number) => PageLines.Value[number - 1];

    private static byte[] Draw(int number)
    {
        var rgb = new byte[Width * Height * 3];
        Fill(rgb, 0, 0, Width, Height, 250, 250, 248);
        // One colour per page: raising PageCount needs another entry here, or the lookup below
        // throws.
        byte[][] bands = [[64, 120, 200], [70, 160, 110], [200, 120, 60]];
        var band = bands[number - 1];
        Fill(rgb, 0, 0, Width, BandHeight, band[0], band[1], band[2]);
        var titleY = (BandHeight - PixelFont.GlyphHeight * TitleScale) / 2;
        PixelFont.Draw("Terms of Service", Margin, titleY, TitleScale, (x, y, size) => Fill(rgb, x, y, size, size, 255, 255, 255));
        var pageMark = number + "/" + PageCount;
        // Right-aligned: the start is moved left from the margin by one advance per character.
        PixelFont.Draw(pageMark, Width - Margin - pageMark.Length * PixelFont.Advance(TitleScale), titleY, TitleScale,
            (x, y, size) => Fill(rgb, x, y, size, size, 255, 255, 255));
        var top = BandHeight + 32;
        var lines = LinesOf(number);
        for (var i = 0; i < lines.Count; i++)
            PixelFont.Draw(lines[i], Margin, top + i * LineHeight, TextScale, (x, y, size) => Fill(rgb, x, y, size, size, 52, 46, 40));
        return PngEncoder.Encode(Width, Height, alpha: false, rgb);
    }

    /// <summary>Wraps the text to the page width and shares its lines out over the pages, paragraphs apart by a blank line.</summary>
    private static string[][] SharePages()
    {
        var columns = (Width - 2 * Margin) / PixelFont.Advance(TextScale);
        // (1120 - 96 - 64) / 30 gives 32 lines; the 64 is the 32-pixel gap under the band plus as
        // much at the foot.
        var perPage = (Height - BandHeight - 64) / LineHeight;
        var lines = new List<string>();
        foreach (var paragraph in ReadText().Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (lines.Count > 0) lines.Add("");
            // Line breaks inside a paragraph become spaces, so the text is wrapped to the page
            // width alone.
            lines.AddRange(PixelFont.Wrap(paragraph.ReplaceLineEndings(" "), columns));
        }
        var pages = new string[PageCount][];
        // Rounded up so no remainder is left over: 50 lines give 17, 17 and 16. No text gives a
        // share of 0 and pages with only their band.
        var share = Math.Min(perPage, (lines.Count + PageCount - 1) / PageCount);
        for (var page = 0; page < PageCount; page++)
        {
            // Blank lines at a page's top are dropped after the split, so the other pages keep
            // their lines.
            var taken = lines.Skip(page * share).Take(page == PageCount - 1 ? perPage : share).ToList();
            while (taken.Count > 0 && taken[0].Length == 0) taken.RemoveAt(0);
            pages[page] = taken.ToArray();
        }
        return pages;
    }

    private static string ReadText()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Data", "termsofservice.txt");
        // Line endings are made "\n" first because SharePages splits paragraphs on "\n\n"; a
        // missing file reads as empty text.
        return File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
    }

    private static void Fill(byte[] rgb, int x, int y, int width, int height, byte r, byte g, byte b)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                // Rows run top down, three bytes a pixel. Nothing is clipped, so callers keep x +
                // width within Width; a column past it would land in the next row.
                var i = (row * Width + column) * 3;
                rgb[i] = r;
                rgb[i + 1] = g;
                rgb[i + 2] = b;
            }
        }
    }
}
