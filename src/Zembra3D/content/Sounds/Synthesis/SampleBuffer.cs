using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// A mono mixing bus that grows as tones are placed on it. Sound recipes add tones at times,
/// then shape the whole (echo, normalise) and hand it out as a clip.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultSampleRate = 44100;

    private float[] _samples;
    private int _length;

    public SampleBuffer(int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _samples = new float[sampleRate];
    }

    /// <summary>Wraps finished samples (a loop, say) so they can be shaped further.</summary>
    public static SampleBuffer FromSamples(float[] samples, int sampleRate = DefaultSampleRate)
    {
        var buffer = new SampleBuffer(sampleRate);
        buffer._samples = samples;
        buffer._length = samples.Length;
        return buffer;
    }

    public int SampleRate { get; }
    public int Length => _length;
    public double Seconds => (double)_length / SampleRate;
    public Span<float> Samples => _samples.AsSpan(0, _length);

    /// <summary>Mixes a tone in, starting at <paramref name="at"/> seconds.</summary>
    public SampleBuffer Add(Tone tone, double at = 0)
    {
        var start = ToSample(at);
        var count = ToneRenderer.SampleCount(tone, SampleRate);
        EnsureLength(start + count);
        ToneRenderer.Render(tone, _samples.AsSpan(start, count), SampleRate);
        return this;
    }

    public SampleBuffer Add(IEnumerable<Tone> tones, double at = 0)
    {
        foreach (var tone in tones) Add(tone, at);
        return this;
    }

    /// <summary>Plays one note of an instrument at <paramref name="at"/> seconds.</summary>
    public SampleBuffer Play(Instrument instrument, int midi, double at, double seconds, float velocity = 1f) =>
        Add(instrument.Note(Pitch.Hz(midi), seconds, velocity), at);

    /// <summary>Plays one note of an instrument at a frequency given in hertz.</summary>
    public SampleBuffer Play(Instrument instrument, double hz, double at, double seconds, float velocity = 1f) =>
        Add(instrument.Note(hz, seconds, velocity), at);

    /// <summary>Mixes another buffer in at a time and gain.</summary>
    public SampleBuffer Mix(SampleBuffer other, double at = 0, float gain = 1f)
    {
        var start = ToSample(at);
        EnsureLength(start + other.Length);
        var source = other.Samples;
        for (var i = 0; i < source.Length; i++) _samples[start + i] += source[i] * gain;
        return this;
    }

    /// <summary>Extends the buffer with silence to at least this many seconds.</summary>
    public SampleBuffer PadTo(double seconds)
    {
        EnsureLength(ToSample(seconds));
        return this;
    }

    /// <summary>Adds echo repeats, first lengthening the buffer so they have room to ring out.</summary>
    public SampleBuffer WithEcho(double delaySeconds, float feedback, float mix, double tailSeconds)
    {
        EnsureLength(_length + ToSample(tailSeconds));
        Echo.Apply(Samples, SampleRate, delaySeconds, feedback, mix);
        return this;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>.</summary>
    public SampleBuffer Normalize(float peak)
    {
        var loudest = 0f;
        foreach (var sample in Samples) loudest = Math.Max(loudest, Math.Abs(sample));
        if (loudest <= 0) return this;
        var gain = peak / loudest;
        foreach (ref var sample in Samples) sample *= gain;
        return this;
    }

    /// <summary>Drops trailing samples quieter than <paramref name="threshold"/> (keeps echo tails from padding a clip).</summary>
    public SampleBuffer TrimSilence(float threshold = 0.0005f)
    {
        while (_length > 1 && Math.Abs(_samples[_length - 1]) < threshold) _length--;
        return this;
    }

    /// <summary>Shortens the buffer to at most <paramref name="seconds"/> (pair with <see cref="FadeOut"/>).</summary>
    public SampleBuffer CutTo(double seconds)
    {
        _length = Math.Min(_length, ToSample(seconds));
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence so a cut tail cannot click.</summary>
    public SampleBuffer FadeOut(double seconds)
    {
        var count = Math.Min(_length, ToSample(seconds));
        for (var i = 0; i < count; i++)
            _samples[_length - 1 - i] *= (float)i / count;
        return this;
    }

    public float[] ToArray() => Samples.ToArray();

    public AudioClip ToClip(string name) => new(name, Samples, 1, SampleRate);

    private int ToSample(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));

    private void EnsureLength(int length)
    {
        if (length > _samples.Length) Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        if (length > _length) _length = length;
    }
}
