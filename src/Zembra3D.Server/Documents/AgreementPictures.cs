namespace Zembra3D.Server.Documents;

/// <summary>
/// The three terms-of-service pages: plain drawn pages (a coloured title band with n page marks, grey text lines),
/// made once on first request. They stand in until real pictures are supplied.
/// </summary>
internal static class AgreementPictures
{
    public const int PageCount = 3;
    private const int Width = 640;
    private const int Height = 860;

    private static readonly Lazy<byte[]>[] Pages =
        Enumerable.Range(1, PageCount).Select(n => new Lazy<byte[]>(() => Draw(n))).ToArray();

    /// <summary>PNG bytes of page <paramref name="number"/> (1 to 3).</summary>
    public static byte[] Page(int number) => Pages[number - 1].Value;

    private static byte[] Draw(int number)
    {
        var rgb = new byte[Width * Height * 3];
        Fill(rgb, 0, 0, Width, Height, 250, 250, 248);
        byte[][] bands = [[64, 120, 200], [70, 160, 110], [200, 120, 60]];
        var band = bands[number - 1];
        Fill(rgb, 0, 0, Width, 96, band[0], band[1], band[2]);
        for (var mark = 0; mark < number; mark++)
            Fill(rgb, 32 + mark * 40, 32, 28, 28, 255, 255, 255);
        for (var line = 0; line < 26; line++)
        {
            var length = Width * (55 + (line * 16 + number * 7) % 37) / 100;
            Fill(rgb, 32, 136 + line * 27, length - 32, 12, 190, 190, 190);
        }
        return PngWriter.EncodeRgb(Width, Height, rgb);
    }

    private static void Fill(byte[] rgb, int x, int y, int width, int height, byte r, byte g, byte b)
    {
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var i = (row * Width + column) * 3;
                rgb[i] = r;
                rgb[i + 1] = g;
                rgb[i + 2] = b;
            }
        }
    }
}
