using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Engine.Audio;

/// <summary>
/// Sound data held as interleaved float samples from -1 to 1. Clips are made by our code
/// (synthesised) or decoded from WAV; the backend keeps its own copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        LoadedObjects.Track(this);
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public int SampleFrames => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;
    public object? BackendHandle { get; set; }
}
