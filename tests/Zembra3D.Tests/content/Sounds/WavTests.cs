/*
 * Exercises the WAV writer and reader. Clips go through both by way of RoundTrip and are compared
 * with what went in. Encodings outside the round trip, and malformed files, are built with
 * WavBytes and given to the reader directly. Rejected files must raise InvalidDataException with a
 * message that names the file and the reason.
 */
using Zembra3D.Content.Sounds;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Tests.Content.Sounds;

public sealed class WavTests
{
    /// <summary>
    /// One step of a 16-bit sample, the largest error a round trip may introduce.
    /// </summary>
    private const float Pcm16Step = 1f / 32767;

    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void A_written_clip_reads_back_with_its_shape_and_samples(int channels, int frequency)
    {
        // 1001 frames whatever the channel count; the first two samples are then replaced to cover
        // both ends of the range.
        var samples = Enumerable.Range(0, 1001 * channels).Select(i => (float)Math.Sin(i * 0.37) * 0.9f).ToArray();
        samples[0] = 1f;
        samples[1] = -1f;
        var clip = new AudioClip("tone", samples, channels, frequency);

        var read = RoundTrip(clip, "tone");

        Assert.Equal("tone", read.Name);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(frequency, read.Frequency);
        Assert.Equal(clip.SampleFrames, read.SampleFrames);
        for (var i = 0; i < samples.Length; i++)
            Assert.True(Math.Abs(samples[i] - read.Sample(i)) <= Pcm16Step, $"sample {i}: wrote {samples[i]}, read {read.Sample(i)}");
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clipped_not_wrapped()
    {
        var read = RoundTrip(new AudioClip("loud", [1.5f, -3f, float.NaN, 0.5f], 1, 8000), "loud");
        // Rounding is needed because 0.5 falls between two 16-bit steps (0.5 * 32767 = 16383.5).
        // NaN has to come out as silence.
        Assert.Equal([1f, -1f, 0f, 0.5f], Enumerable.Range(0, read.SampleCount).Select(i => MathF.Round(read.Sample(i), 3)));
    }

    /// <summary>
    /// Uses a library effect in place of a made-up wave, and compares the shape only, not the
    /// samples.
    /// </summary>
    [Fact]
    public void A_synthesised_effect_survives_the_round_trip()
    {
        Assert.True(SoundLibrary.TryCreate("Audio/win", out var clip));
        var read = RoundTrip(clip, clip.Name);
        Assert.Equal(clip.SampleFrames, read.SampleFrames);
        Assert.Equal(clip.Length, read.Length, 4);
    }

    /// <summary>
    /// Bytes paired with the samples they must give. 8-bit data is unsigned around 128, so 255
    /// reads as 1 and 0 as -1. Wider integers are signed and little-endian: 0, 0, 0x40 is 0x400000,
    /// or 4194304 / 8388608 = 0.5. In the last case the LIST chunk has 3 bytes and a padding byte,
    /// and a reader that forgets the padding would miss the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Encodings => new()
    {
        { "8-bit", WavBytes.Riff().Format(1, 1, 8000, 8).Chunk("data", [128, 255, 0]).ToArray(), [0f, 1f, -1f] },
        { "24-bit", WavBytes.Riff().Format(1, 1, 8000, 24).Chunk("data", [0, 0, 0x40, 0, 0, 0xC0]).ToArray(), [0.5f, -0.5f] },
        { "float", WavBytes.Riff().Format(3, 1, 8000, 32).Chunk("data", [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-1f)]).ToArray(), [0.25f, -1f] },
        {
            "extensible 16-bit after an odd-sized chunk",
            WavBytes.Riff().Format(0xFFFE, 1, 8000, 16, subFormat: 1).Chunk("LIST", [1, 2, 3]).Chunk("data", [0, 0x40, 0, 0xC0]).ToArray(),
            [0.5f, -0.5f]
        },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Other_common_encodings_are_read(string encoding, byte[] file, float[] expected)
    {
        var clip = WavReader.Read(new MemoryStream(file), encoding);
        Assert.Equal(expected.Length, clip.SampleCount);
        // The tolerance leaves room for the clip's own sample precision.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.Sample(i), 1e-4f);
    }

    /// <summary>
    /// The third value is a fragment the error message must contain, so a file refused for another
    /// reason still fails the test. The truncated case declares 100 bytes and holds 10; the partial
    /// frame case has 6 bytes where a stereo 16-bit frame takes 4.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed => new()
    {
        { "empty", [], "RIFF/WAVE header" },
        { "text", "hello, this is not audio"u8.ToArray(), "RIFF/WAVE header" },
        { "no format", WavBytes.Riff().Chunk("data", [0, 0]).ToArray(), "before any 'fmt '" },
        { "no data", WavBytes.Riff().Format(1, 1, 8000, 16).ToArray(), "no 'data' chunk" },
        { "truncated", WavBytes.Riff().Format(1, 1, 8000, 16).Chunk("data", new byte[10], declaredSize: 100).ToArray(), "truncated" },
        { "adpcm", WavBytes.Riff().Format(2, 1, 8000, 4, blockAlign: 256).Chunk("data", new byte[256]).ToArray(), "format 2" },
        { "surround", WavBytes.Riff().Format(1, 6, 8000, 16).Chunk("data", new byte[12]).ToArray(), "6 channels" },
        { "bad block size", WavBytes.Riff().Format(1, 2, 8000, 16, blockAlign: 3).Chunk("data", new byte[12]).ToArray(), "block size" },
        { "partial frame", WavBytes.Riff().Format(1, 2, 8000, 16).Chunk("data", new byte[6]).ToArray(), "whole number" },
        { "zero rate", WavBytes.Riff().Format(1, 1, 0, 16).Chunk("data", new byte[2]).ToArray(), "sample rate" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_is_rejected_with_its_name_and_the_reason(string name, byte[] file, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(new MemoryStream(file), name));
        // The name must appear in single quotes, exactly as it was passed to the reader.
        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    private static AudioClip RoundTrip(AudioClip clip, string name)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        // Writing leaves the position at the end, where the reader would find nothing. The writer
        // must also leave the stream open for this to work.
        stream.Position = 0;
        return WavReader.Read(stream, name);
    }
}
