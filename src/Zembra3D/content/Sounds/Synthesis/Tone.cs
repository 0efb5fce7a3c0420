namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// One synthesised voice: a waveform with a loudness envelope, an optional pitch glide,
/// vibrato, tremolo and a filter (with its own glide). Times are in seconds; the tone lasts
/// <see cref="Seconds"/> plus the envelope's release.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public double Frequency { get; init; } = 440;
    /// <summary>Frequency the pitch glides to; 0 keeps the pitch steady.</summary>
    public double EndFrequency { get; init; }
    /// <summary>Length of the glide; 0 glides over the whole tone.</summary>
    public double SweepSeconds { get; init; }
    /// <summary>How long the note is held before its release.</summary>
    public double Seconds { get; init; } = 0.2;
    public Envelope Envelope { get; init; } = Envelope.Pluck(0.2);
    public float Volume { get; init; } = 0.5f;
    public double PulseWidth { get; init; } = 0.5;
    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }
    public double TremoloHz { get; init; }
    /// <summary>0 = none, 1 = the level swings all the way to silence.</summary>
    public double TremoloDepth { get; init; }
    public FilterMode? Filter { get; init; }
    public double FilterHz { get; init; } = 2000;
    /// <summary>Cutoff the filter glides to over the tone; 0 keeps it fixed.</summary>
    public double FilterEndHz { get; init; }
    public double FilterResonance { get; init; } = 0.707;
    /// <summary>Seed of the noise generator, so noisy sounds come out the same every time.</summary>
    public int Seed { get; init; } = 1;

    public double TotalSeconds => Envelope.EffectiveGate(Seconds) + Envelope.Release;

    public static Tone Of(Waveform wave, double frequency, double seconds, Envelope envelope, float volume = 0.5f) =>
        new() { Wave = wave, Frequency = frequency, Seconds = seconds, Envelope = envelope, Volume = volume };

    public static Tone Noise(double seconds, Envelope envelope, float volume, FilterMode filter, double filterHz, int seed) =>
        new()
        {
            Wave = Waveform.Noise,
            Seconds = seconds,
            Envelope = envelope,
            Volume = volume,
            Filter = filter,
            FilterHz = filterHz,
            Seed = seed,
        };

    /// <summary>The same tone moved by a frequency ratio (its glide moves with it).</summary>
    public Tone ScaledBy(double ratio) => this with
    {
        Frequency = Frequency * ratio,
        EndFrequency = EndFrequency * ratio,
    };
}
