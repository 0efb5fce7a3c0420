using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Audio;

/// <summary>
/// Sound data held as interleaved 16-bit samples, the form the audio device plays: music and effects
/// are kept for as long as they may play, and 16 bits take half the memory of the float samples they
/// are made from. Clips are made by our code (synthesised) or decoded from WAV; the backend keeps its
/// own copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale (1.0).</summary>
    public const float FullScale = short.MaxValue;

    private readonly short[] _pcm;

    /// <summary>A clip of float samples from -1 to 1; louder or broken samples are clipped.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int frequency)
        : this(name, ToPcm(samples), channels, frequency)
    {
    }

    /// <summary>A clip of 16-bit samples, kept as given.</summary>
    public AudioClip(string name, short[] pcm, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        _pcm = pcm;
        Channels = channels;
        Frequency = frequency;
        LoadedObjects.Track(this);
    }

    public string Name { get; }

    /// <summary>The interleaved 16-bit samples.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>How many samples there are over all channels.</summary>
    public int SampleCount => _pcm.Length;

    public int Channels { get; }
    public int Frequency { get; }
    public int SampleFrames => _pcm.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;
    public object? BackendHandle { get; set; }

    /// <summary>Sample <paramref name="index"/> (over all channels) from -1 to 1.</summary>
    public float Sample(int index) => _pcm[index] / FullScale;

    /// <summary>The 16-bit form of one sample: rounded, clipped to -1..1, and silent where it is not a number.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    /// <summary>The 16-bit form of float samples (see <see cref="ToPcm(float)"/>).</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }
}
