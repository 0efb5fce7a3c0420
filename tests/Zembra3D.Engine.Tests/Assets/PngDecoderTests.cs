/*
 * Checks PngDecoder pixel by pixel against formulas, and checks that it rejects damaged input.
 * Images come from two sources: TestPng, which writes any colour type, depth and filter but no
 * interlacing, and the ready-made files in PngFixtures, which add Adam7. The theories pass only
 * case names; each test looks up or builds the bytes for its name. The helpers at the end pack
 * samples into rows and damage files in one chosen place, repairing checksums where the fault
 * under test lies behind them.
 */
using System.Buffers.Binary;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tests.Assets;

public sealed class PngDecoderTests
{
    // Odd sizes so that packed rows end in padding bits and Adam7 passes are uneven.
    private const int W = 7;
    /// <summary>
    /// Five rows give each of the five filters exactly one row. With seven pixels, a 1-bit row has
    /// 1 padding bit and a 4-bit row has 4.
    /// </summary>
    private const int H = 5;

    // Every row filter in turn: row y uses filter y.
    private static readonly int[] AllFilters = [0, 1, 2, 3, 4];

    /// <summary>
    /// Each name needs its own arm in the switch of the test that uses it, since an unlisted name
    /// falls through to Grey4Adam7.
    /// </summary>
    public static TheoryData<string> FixtureNames => new() { "Rgba", "RgbaAdam7", "Palette4", "Grey4Adam7" };

    public static TheoryData<string> WrittenCases => new(Cases.Keys);

    /// <summary>
    /// Pairs each image with the colours it must decode to. Low grey depths are stretched to the
    /// full range: a 2-bit 3 becomes 3 * 85 = 255 and a 4-bit 15 becomes 15 * 17 = 255. Palette
    /// entries beyond the two tRNS bytes are opaque. The RGB colour key is three 16-bit values, so
    /// 0, 1, 0, 2, 0, 3 means (1, 2, 3); only the diagonal has that colour, because the other
    /// pixels have blue 9. The property rebuilds the dictionary on each read, but a PNG is made
    /// only when its entry is called.
    /// </summary>
    private static Dictionary<string, Func<(byte[] Png, Func<int, int, Color32> Expected)>> Cases => new()
    {
        ["rgba8"] = () => (Png(6, 8, (x, y) => [x * 37, y * 53, (x + y) * 19, 255 - x * 11]),
            (x, y) => new Color32((byte)(x * 37), (byte)(y * 53), (byte)((x + y) * 19), (byte)(255 - x * 11))),
        ["rgb8"] = () => (Png(2, 8, (x, y) => [x * 37, y * 53, 200 - x * y]),
            (x, y) => new Color32((byte)(x * 37), (byte)(y * 53), (byte)(200 - x * y))),
        ["grey8"] = () => (Png(0, 8, (x, y) => [x * 30 + y * 7]), (x, y) => Grey(x * 30 + y * 7)),
        ["grey-alpha8"] = () => (Png(4, 8, (x, y) => [x * 30, 255 - y * 40]),
            (x, y) => Grey(x * 30) with { A = (byte)(255 - y * 40) }),
        ["grey1"] = () => (Png(0, 1, (x, y) => [(x + y) % 2]), (x, y) => Grey((x + y) % 2 * 255)),
        ["grey2"] = () => (Png(0, 2, (x, y) => [(x + y) % 4]), (x, y) => Grey((x + y) % 4 * 85)),
        ["grey4"] = () => (Png(0, 4, (x, y) => [(x * 3 + y) % 16]), (x, y) => Grey((x * 3 + y) % 16 * 17)),
        ["rgb16 keeps the high byte"] = () => (Png(2, 16, (x, y) => [x * 9000, y * 12000 + 255, 65535]),
            (x, y) => new Color32((byte)(x * 9000 >> 8), (byte)((y * 12000 + 255) >> 8), 255)),
        ["palette8 with tRNS"] = () => (Png(3, 8, (x, y) => [(x + y) % 4], palette: [10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120], transparency: [0, 128]),
            (x, y) => ((x + y) % 4) switch
            {
                0 => new Color32(10, 20, 30, 0),
                1 => new Color32(40, 50, 60, 128),
                2 => new Color32(70, 80, 90),
                _ => new Color32(100, 110, 120),
            }),
        ["rgb8 colour key"] = () => (Png(2, 8, (x, y) => x == y ? [1, 2, 3] : [x, y, 9], transparency: [0, 1, 0, 2, 0, 3]),
            (x, y) => x == y ? new Color32(1, 2, 3, 0) : new Color32((byte)x, (byte)y, 9)),
    };

    [Theory]
    [MemberData(nameof(WrittenCases))]
    public void Decodes_every_colour_type_and_filter(string name)
    {
        var (png, expected) = Cases[name]();

        var texture = PngDecoder.Decode(png, name);

        // The size is compared first, so the loops below stay inside the texture.
        Assert.Equal((W, H), (texture.Width, texture.Height));
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                Assert.True(expected(x, y) == texture.GetPixel(x, y), $"{name}: pixel ({x},{y}) is {texture.GetPixel(x, y)}, expected {expected(x, y)}");
    }

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void Decodes_files_from_another_encoder(string name)
    {
        var (png, expected) = name switch
        {
            "Rgba" => (PngFixtures.Rgba, (Func<int, int, Color32>)PngFixtures.RgbaPixel),
            "RgbaAdam7" => (PngFixtures.RgbaAdam7, PngFixtures.RgbaPixel),
            "Palette4" => (PngFixtures.Palette4, PngFixtures.PalettePixel),
            _ => (PngFixtures.Grey4Adam7, PngFixtures.GreyPixel),
        };

        // No name is passed here, unlike in the test above, so the optional argument is covered
        // too.
        var texture = PngDecoder.Decode(png);

        Assert.Equal((PngFixtures.Width, PngFixtures.Height), (texture.Width, texture.Height));
        for (var y = 0; y < PngFixtures.Height; y++)
            for (var x = 0; x < PngFixtures.Width; x++)
                Assert.True(expected(x, y) == texture.GetPixel(x, y), $"{name}: pixel ({x},{y}) is {texture.GetPixel(x, y)}, expected {expected(x, y)}");
    }

    [Fact]
    public void Paeth_breaks_ties_towards_left_then_up()
    {
        // 4 x 2 grey. Row 1 is Paeth-filtered; the predictors, worked by hand from
        // left a, up b, upper-left c with p = a + b - c:
        //   x0: a 0,  b 4,  c 0  -> p 4,  |p-a| 4, |p-b| 0, |p-c| 4 -> b 4;   0 - 4   = 252
        //   x1: a 0,  b 12, c 4  -> p 8,  distances 8, 4, 4 (tie b/c) -> b 12; 20 - 12 = 8
        //   x2: a 20, b 10, c 12 -> p 18, distances 2, 8, 6          -> a 20; 2 - 20  = 238
        //   x3: a 2,  b 14, c 10 -> p 6,  distances 4, 8, 4 (tie a/c) -> a 2;  7 - 2   = 5
        byte[] scanlines = [0, 4, 12, 10, 14, 4, 252, 8, 238, 5];

        // Frame does not filter, so these bytes reach the decoder as they stand: each row is one
        // filter byte, 0 and then 4, followed by four samples.
        var texture = PngDecoder.Decode(TestPng.Frame(4, 2, 0, 8, scanlines));

        // A wrong tie choice shows up here: taking c at x1 would give 8 + 4 = 12 instead of 20,
        // and at x3 it would give 5 + 10 = 15 instead of 7.
        byte[] expected = [0, 20, 2, 7];
        Assert.Equal(expected, Enumerable.Range(0, 4).Select(x => texture.GetPixel(x, 1).R));
    }

    /// <summary>
    /// The first value selects how the file is built, the second is text the exception message must
    /// contain. A name without its own arm in the switch gets the NotZlib file.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "jpeg", "signature" },
        { "truncated", "truncated" },
        { "bad crc", "CRC" },
        { "colour type 5", "colour type 5" },
        { "palette at 16 bits", "bit depth 16" },
        { "huge", "too large" },
        { "short image data", "truncated" },
        { "palette index out of range", "palette entry 3" },
        { "not zlib", "damaged" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Refuses_broken_or_unsupported_files_with_a_clear_message(string name, string expectedInMessage)
    {
        var good = TestPng.FromPixels(4, 4, (x, y) => new Color32((byte)x, (byte)y, 0));
        // Each file has one fault. Signature and IHDR take 33 bytes, so a cut at 40 falls inside
        // the next chunk's length and type, and byte 29 is the first of the IHDR checksum. The
        // huge image has its full row, 20000 bits in 2500 bytes, so only its size is at issue. The
        // short one has two of its four rows. Nine palette bytes make entries 0 to 2, so index 3
        // is out of range.
        var png = name switch
        {
            "jpeg" => [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F'],
            "truncated" => good[..40],
            "bad crc" => Flip(good, 29),
            "colour type 5" => WithHeader(good, colorType: 5, bitDepth: 8),
            "palette at 16 bits" => WithHeader(good, colorType: 3, bitDepth: 16),
            "huge" => TestPng.Build(20000, 1, 0, 1, [new byte[2500]], [0]),
            "short image data" => TestPng.Build(4, 4, 0, 8, [new byte[4], new byte[4]], [0]),
            "palette index out of range" => TestPng.Build(2, 1, 3, 8, [[0, 3]], [0], palette: [1, 2, 3, 4, 5, 6, 7, 8, 9]),
            _ => NotZlib(),
        };

        // Assert.Throws wants exactly InvalidDataException; a derived type or an index error
        // escaping from the decoder fails the test.
        var error = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(png));
        Assert.Contains(expectedInMessage, error.Message);
    }

    private static Color32 Grey(int level) => new((byte)level, (byte)level, (byte)level);

    /// <summary>A W x H image whose pixel (x, y) has the given samples, written with every filter.</summary>
    private static byte[] Png(byte colorType, byte bitDepth, Func<int, int, int[]> samples, byte[]? palette = null, byte[]? transparency = null)
    {
        var rows = new byte[H][];
        for (var y = 0; y < H; y++)
        {
            // Samples are laid out pixel by pixel, so x = 0 gives all its channels before x = 1.
            var values = Enumerable.Range(0, W).SelectMany(x => samples(x, y)).ToArray();
            rows[y] = Pack(values, bitDepth);
        }
        return TestPng.Build(W, H, colorType, bitDepth, rows, AllFilters, palette, transparency);
    }

    /// <summary>
    /// Turns samples into the bytes of one PNG row. Depth 16 is written high byte first; depths
    /// below 8 put the leftmost sample in the highest bits and leave the unused low bits zero. For
    /// example, the 2-bit samples 0, 1, 2, 3, 0, 1, 2 need 14 bits, so (14 + 7) / 8 = 2 bytes: 0x1B
    /// and 0x18.
    /// </summary>
    private static byte[] Pack(int[] values, int bitDepth)
    {
        if (bitDepth == 8) return values.Select(v => (byte)v).ToArray();
        if (bitDepth == 16) return values.SelectMany(v => new[] { (byte)(v >> 8), (byte)v }).ToArray();
        var packed = new byte[(values.Length * bitDepth + 7) / 8];
        for (var i = 0; i < values.Length; i++)
        {
            var bit = i * bitDepth;
            // Depths 1, 2 and 4 divide 8, so a sample never crosses a byte. It must fit its depth,
            // or its upper bits would spill into the sample on its left.
            packed[bit / 8] |= (byte)(values[i] << (8 - bitDepth - bit % 8));
        }
        return packed;
    }

    /// <summary>
    /// Works on a copy, and the XOR flips one bit, so the byte is certain to differ.
    /// </summary>
    private static byte[] Flip(byte[] png, int index)
    {
        var copy = (byte[])png.Clone();
        copy[index] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// TestPng computes the checksums from the odd header, so they match and only the colour type
    /// and depth can be refused. Rows of 32 bytes are enough for four pixels of 64 bits.
    /// </summary>
    private static byte[] WithHeader(byte[] png, byte colorType, byte bitDepth) =>
        TestPng.Build(4, 4, colorType, bitDepth, Enumerable.Range(0, 4).Select(_ => new byte[32]).ToArray(), [0], palette: [1, 2, 3]);

    /// <summary>A valid chunk layout whose IDAT is not a zlib stream.</summary>
    private static byte[] NotZlib()
    {
        var png = TestPng.FromPixels(4, 4, (_, _) => new Color32(1, 2, 3));
        // The first IDAT body starts right after signature (8), IHDR (25) and the IDAT length and type (8).
        var copy = (byte[])png.Clone();
        // The low four bits of the first zlib byte name the method, 8 for deflate; zero makes the
        // header invalid.
        copy[41] = 0x00;
        copy[42] = 0x00;
        // Without new checksums the decoder could stop at the CRC and never reach the zlib data.
        return FixCrcs(copy);
    }

    /// <summary>
    /// Rewrites the checksum of each chunk in place and returns the same array. A chunk is length
    /// (4), type (4), body and CRC (4), and the CRC covers type and body. For IHDR at offset 8 with
    /// length 13, the CRC goes to 8 + 8 + 13 = 29 and the next chunk starts at 8 + 12 + 13 = 33.
    /// The lengths must be intact, since they drive the walk.
    /// </summary>
    private static byte[] FixCrcs(byte[] png)
    {
        var offset = 8;
        while (offset < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));
            var crc = TestPng.Crc(png.AsSpan(offset + 4, length + 4));
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(offset + 8 + length), crc);
            offset += 12 + length;
        }
        return png;
    }
}
