using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>Taps, closes and the curtain between scenes: short, soft and never tiring on repeat.</summary>
internal static class InterfaceSounds
{
    public const double TransitionLoopSeconds = 2.0;

    /// <summary>Button tap: a light rounded tick.</summary>
    public static SampleBuffer Button()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Sine, 1500, 0.004, Envelope.Pluck(0.055), 0.6f) with { EndFrequency = 880, SweepSeconds = 0.03 });
        buffer.Add(Tone.Of(Waveform.Triangle, 3100, 0.002, Envelope.Pluck(0.012), 0.14f));
        return buffer.Normalize(0.7f);
    }

    /// <summary>Popup close: a short falling whoosh with a soft drop under it.</summary>
    public static SampleBuffer Close()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.22, 2800, 450, 0.7f, seed: 3, attack: 0.025);
        buffer.Add(Tone.Of(Waveform.Sine, 720, 0.02, Envelope.Pluck(0.13), 0.22f) with { EndFrequency = 340 });
        return buffer.Normalize(0.7f);
    }

    /// <summary>Board item picked: a round bubbly "bloop", lower and softer than the button.</summary>
    public static SampleBuffer Tap()
    {
        var buffer = new SampleBuffer();
        buffer.Bloop(0, 430, 820, 0.6f, 0.09);
        buffer.Add(Tone.Of(Waveform.Triangle, 1250, 0.002, Envelope.Pluck(0.018), 0.12f));
        return buffer.Normalize(0.7f);
    }

    /// <summary>Curtain closing: air rising as it sweeps across, ending on a soft meeting thump.</summary>
    public static SampleBuffer TransitionStart()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.62, 320, 2600, 0.65f, seed: 5, attack: 0.4);
        buffer.Add(Tone.Of(Waveform.Triangle, 220, 0.45, Envelope.Swell(0.3, 0.15), 0.12f) with { EndFrequency = 440 });
        buffer.Thump(0.5, 130, 0.45f, 0.2);
        return buffer.Normalize(0.75f);
    }

    /// <summary>Curtain opening: air falling away and a bright rising welcome.</summary>
    public static SampleBuffer TransitionEnd()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.5, 2600, 380, 0.55f, seed: 7, attack: 0.04);
        Arpeggio.Play(buffer, Instruments.Chime, [79, 84, 88, 91], 0.08, 0.065, 0.25, 0.55f, 0.05f);
        buffer.WithEcho(0.12, 0.25f, 0.25f, 0.3);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>While the curtain stands: a soft airy bed with a gentle held chord, seamless on repeat.</summary>
    public static SampleBuffer TransitionLoop()
    {
        // The noise bed has no period, so its seam is crossfaded; the chord is tuned to whole
        // cycles per loop and cut after a pre-roll, so it needs no fade at all.
        const double fade = 0.3;
        const double preRoll = 0.2;
        var rate = SampleBuffer.DefaultSampleRate;
        var loopSamples = (int)(TransitionLoopSeconds * rate);
        var bed = new SampleBuffer();
        bed.Add(Tone.Noise(TransitionLoopSeconds + fade + 0.05, Envelope.Swell(0.001, 0.05), 0.25f, FilterMode.BandPass, 900, 9) with
        {
            FilterResonance = 0.8,
        });
        var chord = new SampleBuffer();
        var held = preRoll + TransitionLoopSeconds + 0.05;
        var midis = Chord.Major7(60);
        for (var i = 0; i < midis.Length; i++)
        {
            var hz = Looping.FitToLoop(Pitch.Hz(midis[i]), TransitionLoopSeconds);
            chord.Add(Tone.Of(Waveform.Sine, hz, held, Envelope.Swell(0.05, 0.05), 0.08f) with
            {
                // Alternate notes swell once and twice per loop: the chord shimmers yet repeats exactly.
                TremoloHz = (i % 2 + 1) / TransitionLoopSeconds,
                TremoloDepth = 0.4,
            });
        }
        var loop = Looping.Crossfade(bed.Samples, loopSamples, (int)(fade * rate));
        var tonal = Looping.Window(chord.Samples, (int)(preRoll * rate), loopSamples);
        for (var i = 0; i < loop.Length; i++) loop[i] += tonal[i];
        return SampleBuffer.FromSamples(Looping.StartAtQuietest(loop), rate).Normalize(0.5f);
    }

    /// <summary>Wheel-of-fortune pointer passing a peg: a tiny plastic click.</summary>
    public static SampleBuffer WheelIndicator()
    {
        var buffer = new SampleBuffer();
        buffer.Click(0, 2300, 0.6f, seed: 13);
        buffer.PadTo(0.04);
        return buffer.Normalize(0.65f);
    }

    /// <summary>Obstacle hit: a short digital blip.</summary>
    public static SampleBuffer SciFiClick()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Square, 1800, 0.02, Envelope.Pluck(0.03), 0.25f) with
        {
            PulseWidth = 0.25,
            Filter = FilterMode.LowPass,
            FilterHz = 5000,
        });
        buffer.Add(Tone.Of(Waveform.Sine, 2400, 0.01, Envelope.Pluck(0.05), 0.4f) with { EndFrequency = 1200 });
        return buffer.Normalize(0.65f);
    }
}
