/*
 * Copies the whole input into memory, then walks its chunks once from front to back. The path
 * overload opens the file and passes its stream to the other overload, which hands the bytes to
 * the parser. The format chunk is checked in full before decoding, so the decoder picks a
 * conversion by tag and byte width alone. Parsing ends at the first data chunk, and whatever
 * follows it is not examined.
 */
using System.Buffers.Binary;
using System.Text;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds;

/// <summary>
/// Reads a WAV file into a clip: PCM at 8, 16, 24 or 32 bits and 32- or 64-bit float, mono or
/// stereo, including the extensible header variant. Chunks other than "fmt " and "data" are
/// skipped. A file that is not a readable WAV raises <see cref="InvalidDataException"/> naming
/// the file and what is wrong with it.
/// </summary>
public static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort FloatFormat = 3;
    /// <summary>
    /// Only marks a longer header: ReadFormat swaps it for the sub-format's tag, so Decode sees
    /// just the PCM or float tag.
    /// </summary>
    private const ushort ExtensibleFormat = 0xFFFE;

    /// <summary>
    /// Reads from the stream's current position to its end and leaves it open for the caller to
    /// dispose.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer exposes the backing array, which can be longer than what was written, so the
        // span is cut to the copied length.
        return Parse(copy.GetBuffer().AsSpan(0, (int)copy.Length), name);
    }

    public static AudioClip Read(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file, Path.GetFileNameWithoutExtension(path));
    }

    private static AudioClip Parse(ReadOnlySpan<byte> bytes, string name)
    {
        // Bytes 4 to 7 hold the RIFF size, which is ignored; chunk bounds are checked against the
        // real length instead.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Malformed(name, "it does not start with a RIFF/WAVE header");

        WavFormat? format = null;
        var position = 12;
        // Fewer than 8 leftover bytes cannot hold a chunk header and end the walk. A 16-byte chunk
        // at 12 has its body at 20 and the next header at 36.
        while (position + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes.Slice(position, 4));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            var body = position + 8;
            // Compared unsigned, before the casts to int: a size of 0xFFFFFFFF would otherwise
            // turn into -1.
            if (size > (uint)(bytes.Length - body))
                throw Malformed(name, $"its '{id}' chunk claims {size} bytes but only {bytes.Length - body} remain (the file is truncated)");
            var content = bytes.Slice(body, (int)size);
            if (id == "fmt ")
            {
                format = ReadFormat(content, name);
            }
            else if (id == "data")
            {
                if (format is not { } known) throw Malformed(name, "its 'data' chunk comes before any 'fmt ' chunk");
                return new AudioClip(name, Decode(content, known, name), known.Channels, known.SampleRate);
            }
            // Chunks are padded to an even length.
            position = body + (int)size + (int)(size & 1);
        }
        throw Malformed(name, format is null ? "it has no 'fmt ' chunk" : "it has no 'data' chunk");
    }

    private static WavFormat ReadFormat(ReadOnlySpan<byte> content, string name)
    {
        if (content.Length < 16) throw Malformed(name, $"its 'fmt ' chunk is {content.Length} bytes, fewer than 16");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(content);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(content[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(content[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(content[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(content[14..]);
        if (tag == ExtensibleFormat)
        {
            // The tag sits at offset 24 and takes 2 bytes, hence 26.
            if (content.Length < 26) throw Malformed(name, "its extensible 'fmt ' chunk is too short to name a sub-format");
            // The sub-format GUID begins with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(content[24..]);
        }
        var supported = tag switch
        {
            PcmFormat => bits is 8 or 16 or 24 or 32,
            FloatFormat => bits is 32 or 64,
            _ => false,
        };
        if (!supported) throw Malformed(name, $"its encoding (format {tag}, {bits} bits) is not PCM at 8/16/24/32 bits or float at 32/64 bits");
        if (channels is < 1 or > 2) throw Malformed(name, $"it has {channels} channels; only mono and stereo are supported");
        if (sampleRate <= 0) throw Malformed(name, $"its sample rate is {sampleRate}");
        // Stereo at 24 bits must give 2 * 24 / 8 = 6. Decode relies on this, as it steps through
        // samples with no padding between them.
        if (blockAlign != channels * bits / 8)
            throw Malformed(name, $"its block size {blockAlign} does not match {channels} channel(s) of {bits} bits");
        return new WavFormat(tag, channels, sampleRate, bits / 8);
    }

    /// <summary>
    /// Keeps the channels interleaved as stored; an empty data chunk gives an empty array.
    /// </summary>
    private static float[] Decode(ReadOnlySpan<byte> data, WavFormat format, string name)
    {
        var frameBytes = format.BytesPerSample * format.Channels;
        if (data.Length % frameBytes != 0)
            throw Malformed(name, $"its data is {data.Length} bytes, not a whole number of {frameBytes}-byte frames");
        var samples = new float[data.Length / format.BytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            // The catch-all arms rely on ReadFormat's checks: other floats are 8 bytes wide, other
            // integers 4. 8-bit samples are unsigned around 128, so 255 gives 1 and 0 gives about
            // -1.008 before clipping. In 24-bit samples the signed top byte carries the sign: FF
            // FF FF reads as -1.
            var at = data.Slice(i * format.BytesPerSample, format.BytesPerSample);
            // Integers are scaled by their largest positive value, the same scale the writer uses,
            // so a file we wrote reads back to the samples we wrote; the one extra negative step
            // is clipped to -1.
            var sample = (format.Tag, format.BytesPerSample) switch
            {
                (FloatFormat, 4) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (FloatFormat, _) => BinaryPrimitives.ReadDoubleLittleEndian(at),
                (_, 1) => (at[0] - 128) / 127.0,
                (_, 2) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32767.0,
                (_, 3) => (at[0] | at[1] << 8 | (sbyte)at[2] << 16) / 8388607.0,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483647.0,
            };
            // NaN is tested first because Clamp would pass it through; infinities and float
            // samples beyond full scale are clipped.
            samples[i] = double.IsNaN(sample) ? 0f : (float)Math.Clamp(sample, -1.0, 1.0);
        }
        return samples;
    }

    private static InvalidDataException Malformed(string name, string problem) =>
        new($"WAV file '{name}' cannot be read: {problem}.");
}
