namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// The small orchestra shared by effects and music, so the whole game sounds like one family:
/// soft mallets and bells on top, round plucks and pads beneath, gentle drums.
/// </summary>
public static class Instruments
{
    /// <summary>Wooden mallet: a round fundamental with a quick bright knock.</summary>
    public static Instrument Marimba { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.4, Envelope.Pluck(0.45), 0.55f)),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.1, Envelope.Pluck(0.06), 0.18f), 4),
        new InstrumentLayer(Tone.Of(Waveform.Triangle, 440, 0.05, Envelope.Pluck(0.02), 0.08f), 10));

    /// <summary>Glockenspiel-like bell with slightly stretched overtones.</summary>
    public static Instrument Bell { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.9, Envelope.Bell(0.9), 0.5f)),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.5, Envelope.Bell(0.45), 0.16f), 2.76),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.25, Envelope.Bell(0.2), 0.07f), 5.4));

    /// <summary>Clean harmonic chime for dings and sparkles.</summary>
    public static Instrument Chime { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.6, Envelope.Bell(0.6), 0.5f)),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.4, Envelope.Bell(0.35), 0.18f), 2),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.2, Envelope.Bell(0.15), 0.06f), 3));

    /// <summary>Soft plucked string: a saw whose brightness closes as it fades.</summary>
    public static Instrument Pluck { get; } = new(new InstrumentLayer(
        Tone.Of(Waveform.Saw, 440, 0.3, Envelope.Pluck(0.35), 0.4f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 3200,
            FilterEndHz = 500,
        }));

    /// <summary>Mellow square lead with a touch of vibrato.</summary>
    public static Instrument SoftLead { get; } = new(new InstrumentLayer(
        Tone.Of(Waveform.Square, 440, 0.3, new Envelope(0.012, 0.2, 0.55, 0.12), 0.3f) with
        {
            PulseWidth = 0.3,
            Filter = FilterMode.LowPass,
            FilterHz = 1900,
            VibratoHz = 5.5,
            VibratoSemitones = 0.07,
        }));

    /// <summary>Breathy flute: triangle with a faint octave and vibrato.</summary>
    public static Instrument Flute { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Triangle, 440, 0.3, new Envelope(0.04, 0.15, 0.8, 0.12), 0.45f) with
        {
            VibratoHz = 5,
            VibratoSemitones = 0.1,
        }),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 440, 0.3, new Envelope(0.05, 0.15, 0.7, 0.12), 0.08f), 2));

    /// <summary>Warm pad: two slightly detuned, darkened saws that swell in.</summary>
    public static Instrument Pad { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Saw, 440, 1, new Envelope(0.25, 0.4, 0.8, 0.55), 0.16f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 1100,
        }),
        new InstrumentLayer(Tone.Of(Waveform.Saw, 440, 1, new Envelope(0.3, 0.4, 0.8, 0.55), 0.16f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 1100,
        }, 1.006));

    /// <summary>Round bass: triangle with a soft sine underneath.</summary>
    public static Instrument Bass { get; } = new(
        new InstrumentLayer(Tone.Of(Waveform.Triangle, 110, 0.5, new Envelope(0.005, 0.3, 0.55, 0.08), 0.5f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 900,
        }),
        new InstrumentLayer(Tone.Of(Waveform.Sine, 110, 0.5, new Envelope(0.005, 0.3, 0.6, 0.08), 0.35f)));

    /// <summary>Soft kick: a sine falling quickly in pitch.</summary>
    public static Instrument Kick { get; } = new(new InstrumentLayer(
        Tone.Of(Waveform.Sine, 150, 0.05, Envelope.Pluck(0.22), 0.8f) with { EndFrequency = 48, SweepSeconds = 0.09 },
        FixedPitch: true));

    /// <summary>Closed hi-hat tick.</summary>
    public static Instrument Hat { get; } = new(new InstrumentLayer(
        Tone.Noise(0.01, Envelope.Pluck(0.045), 0.22f, FilterMode.HighPass, 7500, 11), FixedPitch: true));

    /// <summary>Shaker: a softer, longer hiss than the hat.</summary>
    public static Instrument Shaker { get; } = new(new InstrumentLayer(
        Tone.Noise(0.02, new Envelope(0.012, 0.07, 0, 0.02), 0.16f, FilterMode.BandPass, 5200, 23), FixedPitch: true));

    /// <summary>Hand clap on the backbeat: band-passed noise with a little body.</summary>
    public static Instrument Clap { get; } = new(
        new InstrumentLayer(Tone.Noise(0.01, Envelope.Pluck(0.13), 0.4f, FilterMode.BandPass, 1600, 37), FixedPitch: true),
        new InstrumentLayer(Tone.Of(Waveform.Triangle, 210, 0.01, Envelope.Pluck(0.05), 0.15f), FixedPitch: true));
}
