/*
 * Turns a PNG file held in memory into a texture, reporting malformed input as
 * InvalidDataException. Decode first walks the chunks, checking each CRC and gathering the header,
 * palette, transparency and compressed image bytes; no pixel is produced until the end chunk is
 * seen. It then inflates the gathered bytes as one stream and runs DecodePass once per pass, seven
 * times for interlaced images and once otherwise. Each pass reads rows in stream order, undoes the
 * row filter using the row before, and has PixelReader turn samples into colours. The passes share
 * the one inflating stream, so their order cannot change.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Zembra3D.Codecs;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Assets;

/// <summary>
/// Decodes PNG files into <see cref="Texture2D"/>: every standard colour type (grey, grey with
/// alpha, RGB, RGBA, palette) at every bit depth PNG allows, all five row filters, Adam7 interlacing
/// and tRNS transparency. 16-bit samples keep their high byte. Anything else, or a damaged file,
/// raises <see cref="InvalidDataException"/> with a message that says what is wrong.
/// </summary>
public static class PngDecoder
{
    /// <summary>Largest accepted width or height; bigger images are refused before any pixel memory is taken.</summary>
    public const int MaxDimension = 16384;

    /// <summary>
    /// Limits the area as well as the sides: 16384 x 4096 is exactly this many pixels and passes,
    /// while 16384 x 16384 is refused although each side is allowed.
    /// </summary>
    private const long MaxPixels = 64L * 1024 * 1024;
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // Adam7 passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7 =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// Lets plain images go through DecodePass too: with offsets 0 and steps 1, the pass covers
    /// every column and row.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] SinglePass = [(0, 0, 1, 1)];

    /// <summary>True when <paramref name="data"/> starts with the PNG signature.</summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    /// <summary>Decodes a whole PNG file; row 0 of the texture is the top row of the picture.</summary>
    /// <exception cref="InvalidDataException">The data is not a PNG this decoder can read.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> data, string name = "")
    {
        if (!IsPng(data)) throw new InvalidDataException("Not a PNG file (signature missing).");
        var header = default(Header?);
        Color32[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // A chunk takes at least 12 bytes: 4 each for length, type and CRC. A file without an
            // IEND chunk also ends here, once its data runs out.
            if (data.Length - offset < 12) throw new InvalidDataException("PNG file is truncated (chunk header missing).");
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
            // The unsigned length is compared before it is cast to int, so a huge value is
            // rejected here instead of turning negative in the slices below.
            if (length > data.Length - offset - 12) throw new InvalidDataException("PNG file is truncated (chunk runs past the end).");
            var typeAndBody = data.Slice(offset + 4, 4 + (int)length);
            var type = Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 8 + (int)length)..]);
            // The CRC covers the type and the body but not the length field, hence the slice that
            // starts at the type.
            if (Crc32.Compute(typeAndBody) != storedCrc) throw new InvalidDataException($"PNG chunk {type} is damaged (CRC mismatch).");
            offset += 12 + (int)length;

            if (header is null && type != "IHDR") throw new InvalidDataException("PNG file does not start with an IHDR chunk.");
            // Chunk types without a case are skipped, though their CRC has been checked by now.
            switch (type)
            {
                case "IHDR":
                    header = Header.Parse(body);
                    break;
                case "PLTE":
                    palette = ParsePalette(body);
                    break;
                case "tRNS":
                    // Only copied here, because the meaning depends on the colour type: alpha
                    // values for palette entries, or a single colour key for grey and RGB.
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split across several IDAT chunks at any byte, so the
                    // bodies are joined before inflating.
                    compressed.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }

        // Not null here: the loop ends only at IEND, and any chunk before the first IHDR throws.
        var h = header!.Value;
        if (h.ColorType == 3 && palette is null) throw new InvalidDataException("Palette PNG has no PLTE chunk.");
        if (palette is not null && transparency is not null && h.ColorType == 3)
        {
            // tRNS may be shorter than the palette; entries beyond it keep the alpha set by
            // ParsePalette.
            for (var i = 0; i < Math.Min(palette.Length, transparency.Length); i++) palette[i] = palette[i] with { A = transparency[i] };
        }

        var texture = new Texture2D(h.Width, h.Height, name);
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var pixels = new PixelReader(h, palette, h.ColorType == 3 ? null : transparency);
        foreach (var pass in h.Interlaced ? Adam7 : SinglePass) DecodePass(inflater, h, pass, pixels, texture.Pixels);
        texture.Apply();
        return texture;
    }

    private static void DecodePass(Stream inflater, Header h, (int X, int Y, int Dx, int Dy) pass, PixelReader pixels, Span<Color32> target)
    {
        // Rounds up to count the pass's pixels in a row: for a width of 5, the pass starting at
        // column 4 with step 8 has (5 - 4 + 7) / 8 = 1 column; for a width of 4 it has 0.
        var columns = (h.Width - pass.X + pass.Dx - 1) / pass.Dx;
        var rows = (h.Height - pass.Y + pass.Dy - 1) / pass.Dy;
        // An empty pass has no bytes in the stream, not even filter bytes, so reading a row for it
        // would consume the next pass's data.
        if (columns <= 0 || rows <= 0) return;

        // Rows are padded to whole bytes: 10 columns at 1 bit give (10 + 7) / 8 = 2 bytes.
        var stride = (int)(((long)columns * h.BitsPerPixel + 7) / 8);
        // Each row is a filter-type byte followed by the filtered samples.
        var previous = new byte[stride + 1];
        // The two buffers swap after each row, so the restored row becomes the one above. The
        // first row of each pass sees zeros above it, as the filters require, because both arrays
        // are new per pass.
        var current = new byte[stride + 1];
        for (var row = 0; row < rows; row++)
        {
            ReadInflated(inflater, current);
            Unfilter(current[0], current.AsSpan(1), previous.AsSpan(1), h.FilterDistance);

            var y = pass.Y + row * pass.Dy;
            var samples = current.AsSpan(1);
            for (var column = 0; column < columns; column++)
                target[y * h.Width + pass.X + column * pass.Dx] = pixels.Read(samples, column);
            (previous, current) = (current, previous);
        }
    }

    /// <summary>
    /// Fills the whole buffer or throws, turning a premature end of the stream into the exception
    /// type that Decode documents.
    /// </summary>
    private static void ReadInflated(Stream inflater, byte[] buffer)
    {
        try
        {
            inflater.ReadExactly(buffer);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("PNG image data is truncated.");
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"PNG image data is damaged ({ex.Message}).", ex);
        }
    }

    /// <summary>
    /// Restores a row in place, from left to right, since filters 1, 3 and 4 build on bytes already
    /// restored in the same row. The filter byte is excluded from both spans.
    /// </summary>
    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above, int distance)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour, which counts as 0, so its bytes stay as
                // they are.
                for (var i = distance; i < row.Length; i++) row[i] += row[i - distance];
                break;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += above[i];
                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= distance ? row[i - distance] : 0;
                    // The sum is taken as int before halving, so 200 and 100 give 150 and not a
                    // value wrapped at 256.
                    row[i] += (byte)((left + above[i]) / 2);
                }
                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= distance ? row[i - distance] : 0;
                    var upperLeft = i >= distance ? above[i - distance] : 0;
                    row[i] += Paeth(left, above[i], upperLeft);
                }
                break;
            default:
                throw new InvalidDataException($"PNG row uses unknown filter type {filter}.");
        }
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upperLeft. Ties go to left, then up, and the
    /// order must match the encoder's. For 10, 20 and 15 the estimate is 15, so upperLeft wins with
    /// distance 0.
    /// </summary>
    private static byte Paeth(int left, int up, int upperLeft)
    {
        var estimate = left + up - upperLeft;
        var toLeft = Math.Abs(estimate - left);
        var toUp = Math.Abs(estimate - up);
        var toUpperLeft = Math.Abs(estimate - upperLeft);
        if (toLeft <= toUp && toLeft <= toUpperLeft) return (byte)left;
        return toUp <= toUpperLeft ? (byte)up : (byte)upperLeft;
    }

    private static Color32[] ParsePalette(ReadOnlySpan<byte> body)
    {
        // Entries are RGB triples, from 1 to 256 of them.
        if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 256 * 3) throw new InvalidDataException("PNG palette (PLTE) has a bad length.");
        var palette = new Color32[body.Length / 3];
        for (var i = 0; i < palette.Length; i++) palette[i] = new Color32(body[i * 3], body[i * 3 + 1], body[i * 3 + 2]);
        return palette;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        /// <summary>
        /// The last arm stands for colour type 6, as Parse rejects types other than 0, 2, 3, 4 and
        /// 6.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>Byte distance to the same sample of the pixel on the left, as the filters use it.</summary>
        public int FilterDistance => Math.Max(1, BitsPerPixel / 8);

        public static Header Parse(ReadOnlySpan<byte> body)
        {
            if (body.Length != 13) throw new InvalidDataException("PNG header (IHDR) has a bad length.");
            // Read as unsigned, so sizes beyond the int range fail the limit check below instead
            // of becoming negative.
            var width = BinaryPrimitives.ReadUInt32BigEndian(body);
            var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            int bitDepth = body[8], colorType = body[9], compression = body[10], filter = body[11], interlace = body[12];
            if (width == 0 || height == 0) throw new InvalidDataException("PNG image has zero width or height.");
            if (width > MaxDimension || height > MaxDimension || (long)width * height > MaxPixels)
                throw new InvalidDataException($"PNG image is too large ({width} x {height}; at most {MaxDimension} per side).");
            var depthAllowed = colorType switch
            {
                0 => bitDepth is 1 or 2 or 4 or 8 or 16,
                3 => bitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => bitDepth is 8 or 16,
                _ => throw new InvalidDataException($"PNG colour type {colorType} does not exist."),
            };
            if (!depthAllowed) throw new InvalidDataException($"PNG colour type {colorType} cannot have bit depth {bitDepth}.");
            if (compression != 0 || filter != 0) throw new InvalidDataException("PNG uses an unknown compression or filter method.");
            if (interlace > 1) throw new InvalidDataException($"PNG uses unknown interlace method {interlace}.");
            return new Header((int)width, (int)height, bitDepth, colorType, interlace == 1);
        }
    }

    /// <summary>Turns the samples of one pixel of an unfiltered row into a colour.</summary>
    private sealed class PixelReader(Header header, Color32[]? palette, byte[]? colourKey)
    {
        /// <summary>
        /// Mask and divisor for depths below 8, such as 15 at depth 4; Sample and Scale handle
        /// depths 8 and 16 without it.
        /// </summary>
        private readonly int _maxSample = (1 << Math.Min(header.BitDepth, 8)) - 1;

        public Color32 Read(ReadOnlySpan<byte> row, int x)
        {
            var channels = header.Channels;
            switch (header.ColorType)
            {
                case 0:
                    {
                        // The key is compared with the unscaled sample: 16-bit greys 0x1234 and
                        // 0x12FF both scale to 0x12, yet only an exact match becomes transparent.
                        var grey = Sample(row, x, 0, channels);
                        var level = Scale(grey);
                        return new Color32(level, level, level, IsKey(grey) ? (byte)0 : (byte)255);
                    }
                case 2:
                    {
                        int r = Sample(row, x, 0, channels), g = Sample(row, x, 1, channels), b = Sample(row, x, 2, channels);
                        var transparent = colourKey is { Length: >= 6 } &&
                            r == BinaryPrimitives.ReadUInt16BigEndian(colourKey) &&
                            g == BinaryPrimitives.ReadUInt16BigEndian(colourKey.AsSpan(2)) &&
                            b == BinaryPrimitives.ReadUInt16BigEndian(colourKey.AsSpan(4));
                        return new Color32(Scale(r), Scale(g), Scale(b), transparent ? (byte)0 : (byte)255);
                    }
                case 3:
                    {
                        var index = Sample(row, x, 0, channels);
                        // A palette can hold fewer entries than the bit depth can address.
                        if (index >= palette!.Length) throw new InvalidDataException($"PNG pixel uses palette entry {index} of {palette.Length}.");
                        return palette[index];
                    }
                case 4:
                    {
                        var level = Scale(Sample(row, x, 0, channels));
                        return new Color32(level, level, level, Scale(Sample(row, x, 1, channels)));
                    }
                default:
                    return new Color32(Scale(Sample(row, x, 0, channels)), Scale(Sample(row, x, 1, channels)),
                        Scale(Sample(row, x, 2, channels)), Scale(Sample(row, x, 3, channels)));
            }
        }

        private bool IsKey(int grey) => colourKey is { Length: >= 2 } && grey == BinaryPrimitives.ReadUInt16BigEndian(colourKey);

        /// <summary>The raw sample value at its own bit depth (16-bit samples whole, for colour-key matching).</summary>
        private int Sample(ReadOnlySpan<byte> row, int x, int channel, int channels)
        {
            var depth = header.BitDepth;
            if (depth == 8) return row[x * channels + channel];
            if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(row[((x * channels + channel) * 2)..]);
            // Depths below 8 occur only with one channel, so channel is not needed. Pixels are
            // packed from the high bit: at depth 2, x = 5 starts at bit 10, which is byte 1
            // shifted right by 8 - 2 - 2 = 4.
            var bit = x * depth;
            return (row[bit >> 3] >> (8 - depth - (bit & 7))) & _maxSample;
        }

        /// <summary>
        /// Stretches low depths to the full 0 to 255 range: at depth 4, sample 9 becomes 9 * 255 /
        /// 15 = 153.
        /// </summary>
        private byte Scale(int sample) => header.BitDepth switch
        {
            8 => (byte)sample,
            16 => (byte)(sample >> 8),
            _ => (byte)(sample * 255 / _maxSample),
        };
    }
}
