using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Audio;

/// <summary>
/// Sound data held as interleaved 16-bit samples, the form the audio device plays: music and effects
/// are kept for as long as they may play, and 16 bits take half the memory of the float samples they
/// are made from. Clips are made by our code (synthesised) or decoded from WAV; the backend keeps its
/// own copy in <see cref="BackendHandle"/>. A clip that can be read back from a file (see
/// <see cref="SetRestore"/>) may let its samples go while it is not read, and reads them again when it is.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The sample value of full scale (1.0).</summary>
    public const float FullScale = short.MaxValue;

    private readonly Lock _gate = new();
    private short[]? _pcm;
    private Action<short[]>? _restore;
    private bool _restoreReadsFile;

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
        SampleCount = pcm.Length;
        Channels = channels;
        Frequency = frequency;
        LoadedObjects.Track(this);
    }

    public string Name { get; }

    /// <summary>The interleaved 16-bit samples; read back first when they were let go.</summary>
    public ReadOnlySpan<short> Pcm => Held();

    /// <summary>How many samples there are over all channels.</summary>
    public int SampleCount { get; }

    public int Channels { get; }
    public int Frequency { get; }
    public int SampleFrames => SampleCount / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;
    public object? BackendHandle { get; set; }

    /// <summary>False while the samples are let go (the file they are read back from is the only copy here).</summary>
    public bool HoldsSamples => Volatile.Read(ref _pcm) is not null;

    /// <summary>Sample <paramref name="index"/> (over all channels) from -1 to 1.</summary>
    public float Sample(int index) => Held()[index] / FullScale;

    /// <summary>
    /// Says how to make the samples again, filling an array of <see cref="SampleCount"/> with the same
    /// samples, so that <see cref="ReleaseSamplesKeptOnFile"/> may let them go.
    /// </summary>
    /// <param name="readsFile">True when <paramref name="restore"/> reads the samples from a file (quick), not renders them.</param>
    public void SetRestore(Action<short[]> restore, bool readsFile)
    {
        lock (_gate)
        {
            _restore = restore;
            _restoreReadsFile = readsFile;
        }
    }

    /// <summary>Lets the samples go when they can be read back from a file; false (and kept) otherwise.</summary>
    public bool ReleaseSamplesKeptOnFile()
    {
        lock (_gate)
        {
            if (_restore is null || !_restoreReadsFile || _pcm is null) return false;
            _pcm = null;
            return true;
        }
    }

    private short[] Held() => Volatile.Read(ref _pcm) ?? Restore();

    private short[] Restore()
    {
        lock (_gate)
        {
            if (_pcm is { } held) return held;
            var pcm = new short[SampleCount];
            _restore!(pcm);
            _pcm = pcm;
            return pcm;
        }
    }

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
