/*
 * Builds the 44-byte RIFF header by hand, then appends the clip's samples; the path overload
 * creates the file and hands it to the stream overload.
 */
using System.Text;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds;

/// <summary>Writes a clip as a 16-bit PCM WAV file, so a synthesised sound can be listened to and measured.</summary>
public static class WavWriter
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        // Bytes per frame across the channels: stereo gives 2 * 16 / 8 = 4.
        var blockAlign = (short)(clip.Channels * BitsPerSample / 8);
        var dataBytes = clip.SampleFrames * blockAlign;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // The size after this field: 4 for "WAVE", 24 for the format chunk, 8 for the data header,
        // then the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write((short)clip.Channels);
        writer.Write(clip.Frequency);
        writer.Write(clip.Frequency * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Cut to the frame count so the samples match the size already written in the header.
        foreach (var sample in clip.Pcm[..(clip.SampleFrames * clip.Channels)]) writer.Write(sample);
    }

    public static void Write(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
