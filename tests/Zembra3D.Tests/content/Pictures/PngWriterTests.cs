/*
 * Checks the PNG writer at byte level: the CRC against known values, then the chunks and header,
 * the inflated pixels, and a save to disk. The tests encode one six-pixel texture in memory, and
 * PngTestReader takes the result apart.
 */
using System.Buffers.Binary;
using System.Text;
using Zembra3D.Codecs;
using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Tests.Content.Pictures;

public sealed class PngWriterTests
{
    /// <summary>
    /// Two rows of three pixels. Alpha runs from 0 to 255, and the clear pixel still carries blue,
    /// so a writer that multiplied colour by alpha would lose values here.
    /// </summary>
    private static readonly Color32[] Sample =
    [
        new(255, 0, 0), new(0, 255, 0, 128), new(0, 0, 255, 0),
        new(1, 2, 3, 4), new(250, 251, 252, 253), new(17, 34, 51),
    ];

    private static byte[] Encode(Texture2D texture)
    {
        using var stream = new MemoryStream();
        PngWriter.Write(texture, stream);
        return stream.ToArray();
    }

    private static Texture2D SampleTexture()
    {
        var texture = new Texture2D(3, 2, "sample");
        Sample.CopyTo(texture.Pixels);
        return texture;
    }

    [Theory]
    [InlineData("123456789", 0xCBF43926u)] // the standard check value
    [InlineData("IEND", 0xAE426082u)]      // every PNG ends with these four bytes
    [InlineData("", 0u)]
    public void Crc_matches_the_published_values(string text, uint expected) =>
        Assert.Equal(expected, Crc32.Compute(Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void Output_has_the_signature_and_IHDR_IDAT_IEND_with_valid_crcs()
    {
        var png = Encode(SampleTexture());

        Assert.Equal(PngTestReader.Signature, png[..8]);
        var chunks = PngTestReader.Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Contains(chunks, c => c.Type == "IDAT");
        Assert.All(chunks, c => Assert.True(Crc32.Compute(c.TypeAndData) == c.StoredCrc, $"bad CRC on {c.Type}"));
        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Eight bits per channel and colour type 6, which is RGBA, then compression, filter and
        // interlace methods, all 0.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);
    }

    [Fact]
    public void Image_data_inflates_back_to_the_exact_pixels_row_by_row()
    {
        var raw = PngTestReader.Inflate(PngTestReader.Chunks(Encode(SampleTexture())));

        Assert.Equal(2 * (1 + 3 * 4), raw.Length);
        var decoded = new List<Color32>();
        for (var row = 0; row < 2; row++)
        {
            var at = row * 13;
            // Filter 0 means the row is stored as it is, which is why the loop below can read the
            // colours directly; any other filter would have to be undone first.
            Assert.Equal(0, raw[at]); // filter type
            for (var x = 0; x < 3; x++)
            {
                // Skips the row's filter byte: the second pixel of the second row starts at 13 + 1
                // + 4 = 18.
                var i = at + 1 + x * 4;
                decoded.Add(new Color32(raw[i], raw[i + 1], raw[i + 2], raw[i + 3]));
            }
        }
        Assert.Equal(Sample, decoded);
    }

    [Fact]
    public void Save_creates_the_folder_and_a_readable_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zembra3d-png-" + Guid.NewGuid().ToString("N"));
        // Neither of the two folder levels exists yet, so Save has to create both.
        var path = Path.Combine(folder, "nested", "sample.png");
        try
        {
            PngWriter.Save(SampleTexture(), path);

            Assert.Equal(Encode(SampleTexture()), File.ReadAllBytes(path));
        }
        finally
        {
            // If Save failed before making the folder, an unguarded delete would throw here and
            // hide the first failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
