/*
 * Holds encoded images beside the formulas that give their expected pixels, for PngDecoderTests to
 * compare at each position. The bytes are fixed, so a change to a formula, the palette or the size
 * calls for newly encoded files as well. Rgba and RgbaAdam7 are both checked against RgbaPixel,
 * while the palette and grey images have a formula each.
 */
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tests.Assets;

/// <summary>
/// 13 x 11 PNGs made by an independent encoder from the formulas below, so the decoder is checked
/// against files it did not help write. Rgba uses Sub and Paeth rows; the Adam7 files are interlaced;
/// Palette4 is a 4-bit palette image; Grey4Adam7 is 4-bit grey.
/// </summary>
internal static class PngFixtures
{
    /// <summary>
    /// An odd width leaves padding in packed rows: 13 pixels of 4 bits take 52 bits, so the seventh
    /// byte is only half used.
    /// </summary>
    public const int Width = 13;
    public const int Height = 11;

    /// <summary>
    /// Ordered by the index that PalettePixel computes; moving an entry changes the expected
    /// pixels.
    /// </summary>
    private static readonly Color32[] Palette =
        [new(255, 0, 0), new(0, 255, 0), new(0, 0, 255), new(255, 255, 0), new(0, 255, 255), new(255, 0, 255), new(128, 64, 32), new(10, 20, 30)];

    public static readonly byte[] Rgba = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAA0AAAALCAYAAACksgdhAAAA9ElEQVQoz4XOMWrmMBQAYf0kYrCMEeZZCDd24caNmzTb7L189CmT" +
        "IoTdDZvkAB8zj5TSazyS8ZSMnAySMSRjTMaUjJqMORmRjJaMnnxmT/LI8pQlZyHLkGXMMmWpWeYskaVl6flvVCQXochQZCwyFalF" +
        "5iJRpBXp5TOqQpWhylhlqlKrzFWiSqvS6/0ftMiwyLjItEhdZF4kFmnLTV/8Aq0yrjKtUleZV4n1pq2yr9+hTaZN6ibzdhOb7L+k" +
        "bz+hQ+pxs18Sh7TD6McPaD9u6inzKXFKO6Wfn9D+D7qZLt/RJXFJu6RfX5buP3sf6MVoL9J/+wYFq5xJZ08FSwAAAABJRU5ErkJg" +
        "gg==");

    /// <summary>
    /// Must decode to the same pixels as Rgba, so a failure here alone points at the interlaced
    /// path.
    /// </summary>
    public static readonly byte[] RgbaAdam7 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAA0AAAALCAYAAAHTtTf3AAACXUlEQVQozwFSAq39AAAAAP+YQAC3ADj4ALfQOEDvAEwQANvkkACT" +
        "AIQIoJMciODLABx8ANtojFC3tLygkwAM8O8AJgQA7XIkAMm+ZAClAEKAKMmOoHil2uDIgQBe/FClqhzwgfZckN0ADj4A7TRCFNta" +
        "TijJgGI8t6Z+UKXMomST8s54gQAqugDJUL48t3bKeKWc3rSTwvrwgegeLO8OSmjdAEY2AKVsOmSTkkbIgbhaLO/edpDdBJr0yyrG" +
        "WLkAEwEA9jkJAORfGQDShTEAwKtRAK7ReQCcACE/CuRHRx7SbVcywJNvRq65j1qc37duigAvfRTSVYU8wHuVZK6hrYycx820iu31" +
        "3PgAPbsewGPDWq6J05acr+vSitULDvj7M0rmAEv5KK5xAXiclxHIir0pGPjjSWjmCXG41ABZNzKcfz+WiqVP+vjLZ17m8YfC1Bev" +
        "JsIABx8A9hogBe0tIwrkQCgP21MvFNJmOBnJeUMewIxQI7efXyiusnAtpcWDMpzYmDeT6688igAVXQDkKF4P2zthHtJOZi3JYW08" +
        "wHR2S7eHgVqumo5ppa2deJzAroeT08GWiubWpYH57bT4ACObANI2nBnJSZ8ywFykS7dvq2SugrR9pZW/lpyozK+Tu9vIis7s4YHh" +
        "//r49BQT7wcrLOYAMdkAwETaI7dX3UauauJppX3pjJyQ8q+To/3SirYK9YHJGRj43Co77+89XuYCUoHdFWmk1AA/FwCuUhgtpWUb" +
        "Wpx4IIeTiye0ip4w4YGxOw74xEg779dXaObqaJXd/XvC1BCQ78sjpxzCQ/8jvD+Ac8MAAAAASUVORK5CYII=");

    public static readonly byte[] Palette4 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAA0AAAALBAMAAABWnBpSAAAAGFBMVEX/AAD//wCAQCAA/wAA//8KFB4AAP//AP/mekGsAAAAP0lE" +
        "QVQI12NgVHZNZ1R2YCgGgwKGVGdF9lRnBYZwYRAMYHBMZlV3TGZgMAYDAwZV5kR3VeYEBvFgEBRgwKEfAD8oEufGNYB9AAAAAElF" +
        "TkSuQmCC");

    public static readonly byte[] Grey4Adam7 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAA0AAAALBAAAAAEzLoUqAAAAXElEQVQI12PgYOBg8GHwYehhYVBbwLBOgUFtAYNb1zkGhnNMbg0Q" +
        "lnD4bIbw2fcZZt8XZrgvHA7nK7umd64++4AhvXP12feMCgyrz75nVHZNYHjPqOya3rkAJg8AmRMh1xMjyf4AAAAASUVORK5CYII=");

    /// <summary>
    /// The masks keep the low bits, so values wrap as a byte does. At (12, 10) red is 298 &amp; 255
    /// = 42, green 454 &amp; 255 = 198 and blue 600 &amp; 255 = 88. Alpha loses at most 127, so it
    /// stays between 128 and 255; here it is 255 - (198 &amp; 127) = 185.
    /// </summary>
    public static Color32 RgbaPixel(int x, int y) =>
        new((byte)((x * 19 + y * 7) & 255), (byte)((x * x + y * 31) & 255), (byte)((x * y * 5) & 255), (byte)(255 - (((x + y) * 9) & 127)));

    /// <summary>
    /// At (2, 1) the index is (6 + 5 + 2) % 8 = 5, which is (255, 0, 255).
    /// </summary>
    public static Color32 PalettePixel(int x, int y) => Palette[(x * 3 + y * 5 + x * y) % 8];

    public static Color32 GreyPixel(int x, int y)
    {
        // The remainder is taken before the multiplication, so levels 0 to 15 spread over 0 to
        // 255: (3, 1) gives 5 * 17 = 85.
        var level = (byte)((x + 2 * y) % 16 * 17);
        return new Color32(level, level, level);
    }
}
