/*
 * Synthesises the saucer's sounds, which come in two kinds. One-shots layer tones in a buffer,
 * trim it and normalise it. The hover and beam loops instead work on raw samples through Looping,
 * to get an exact length whose end runs into its start, and they skip TrimSilence because a
 * changed length would break the repeat.
 */
using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>The flying saucer that drops and shuffles the board's items: playful retro sci-fi.</summary>
internal static class SaucerSounds
{
    public const double HoverLoopSeconds = 1.2;
    /// <summary>
    /// The beam's 4 Hz tremolo is a plain number that fits this length, with four whole cycles in
    /// 1.0 s. A length of 1.1 would give 4.4 cycles and a jump in level at the seam.
    /// </summary>
    public const double BeamLoopSeconds = 1.0;

    /// <summary>Saucer shows up: a warbling swoop in from above.</summary>
    public static SampleBuffer Arrive()
    {
        var buffer = new SampleBuffer();
        var swoop = Tone.Of(Waveform.Sine, 1400, 0.55, Envelope.Swell(0.05, 0.25), 0.45f) with
        {
            EndFrequency = 480,
            VibratoHz = 9,
            VibratoSemitones = 0.6,
        };
        buffer.Add(swoop);
        // Volume is replaced rather than scaled, leaving this overlay at a third of the main
        // swoop's 0.45.
        buffer.Add(swoop.ScaledBy(1.5) with { Volume = 0.15f });
        buffer.Whoosh(0, 0.5, 4000, 800, 0.2f, seed: 173);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Saucer circling: a gentle wobbling hum that repeats without a seam.</summary>
    public static SampleBuffer HoverLoop()
    {
        // Every frequency and wobble completes whole cycles in the loop, so one period cut after
        // a short pre-roll repeats perfectly.
        const double preRoll = 0.2;
        // Comes to 1.45 s. The window taken below runs from 0.2 to 1.4 s, after the 0.05 s attack
        // and before the release, so it holds only steady sound.
        var held = preRoll + HoverLoopSeconds + 0.05;
        var steady = Envelope.Swell(0.05, 0.05);
        var buffer = new SampleBuffer();
        // At 1.2 s this is 396 cycles. The layers at 1.5 times and a third of it are not fitted
        // themselves; they close (594 and 132 cycles) because 396 divides by 2 and 3. Check this
        // when changing the pitch or the loop length.
        var hum = FitToLoop(330);
        var wobble = FitToLoop(5);
        buffer.Add(Tone.Of(Waveform.Sine, hum, held, steady, 0.4f) with { TremoloHz = wobble, TremoloDepth = 0.35 });
        buffer.Add(Tone.Of(Waveform.Triangle, hum * 2, held, steady, 0.1f) with { TremoloHz = wobble, TremoloDepth = 0.6 });
        buffer.Add(Tone.Of(Waveform.Sine, hum * 1.5, held, steady, 0.08f) with { TremoloHz = FitToLoop(2.5), TremoloDepth = 0.8 });
        buffer.Add(Tone.Of(Waveform.Square, hum / 3, held, steady, 0.15f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 400,
            TremoloHz = FitToLoop(2.5),
            TremoloDepth = 0.4,
        });
        var rate = buffer.SampleRate;
        var samples = Looping.Window(buffer.Samples, (int)(preRoll * rate), (int)(HoverLoopSeconds * rate));
        // Moving the start point is only sound on a loop that already closes, so it comes after
        // the window is cut.
        return SampleBuffer.FromSamples(Looping.StartAtQuietest(samples), rate).Normalize(0.5f);
    }

    /// <summary>Beam sucking items up: a rushing bed with rising "whoops", seamless on repeat.</summary>
    public static SampleBuffer BeamLoop()
    {
        const double fade = 0.2;
        var rate = SampleBuffer.DefaultSampleRate;
        var loopSamples = (int)(BeamLoopSeconds * rate);
        var bed = new SampleBuffer();
        // The noise must outlast the loop by the length of the crossfade, which blends that
        // surplus into the seam; 0.05 s is spare.
        bed.Add(Tone.Noise(BeamLoopSeconds + fade + 0.05, Envelope.Swell(0.001, 0.05), 0.3f, FilterMode.BandPass, 1200, 179) with
        {
            TremoloHz = 4,
            TremoloDepth = 0.5,
            FilterResonance = 1.5,
        });
        // Kept apart from the bed because the two are closed differently: noise can be crossfaded,
        // but that would blur a pitched whoop, so its overhang is added onto the start instead.
        var whoops = new SampleBuffer();
        for (var i = 0; i < 2; i++)
        {
            // The sweep lasts for the 0.3 s hold plus the 0.12 s release, so the pitch is still
            // climbing as the whoop fades.
            var whoop = Tone.Of(Waveform.Sine, 300, 0.3, Envelope.Swell(0.05, 0.12), 0.3f) with { EndFrequency = 1200, SweepSeconds = 0.42 };
            whoops.Add(whoop, i * BeamLoopSeconds / 2);
        }
        var loop = Looping.Crossfade(bed.Samples, loopSamples, (int)(fade * rate));
        var tonal = Looping.WrapTail(whoops.Samples, loopSamples);
        // Indexes both arrays by the bed's length, so they must be made with the same loopSamples.
        for (var i = 0; i < loop.Length; i++) loop[i] += tonal[i];
        return SampleBuffer.FromSamples(Looping.StartAtQuietest(loop), rate).Normalize(0.55f);
    }

    /// <summary>Beam switched off: a falling power-down.</summary>
    public static SampleBuffer BeamOff()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Sine, 900, 0.3, Envelope.Swell(0.01, 0.2), 0.5f) with { EndFrequency = 180, VibratoHz = 12, VibratoSemitones = 0.4 });
        buffer.Add(Tone.Of(Waveform.Triangle, 450, 0.3, Envelope.Swell(0.01, 0.2), 0.15f) with { EndFrequency = 90 });
        // Runs from high to low, so this bloop bends down, and it starts while the main tones are
        // still fading.
        buffer.Bloop(0.42, 600, 300, 0.25f);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Short saucer bleeps; <paramref name="variant"/> 0 rises, 1 warbles, 2 falls.</summary>
    public static SampleBuffer Bleep(int variant)
    {
        var buffer = new SampleBuffer();
        var beep = Tone.Of(Waveform.Square, 880, 0.07, new Envelope(0.005, 0.05, 0.6, 0.03), 0.25f) with
        {
            PulseWidth = 0.35,
            Filter = FilterMode.LowPass,
            FilterHz = 3000,
        };
        switch (variant)
        {
            case 0:
                buffer.Add(beep with { Frequency = 660 });
                buffer.Add(beep with { Frequency = 990 }, 0.1);
                break;
            case 1:
                buffer.Add(beep with { Seconds = 0.35, VibratoHz = 16, VibratoSemitones = 1.5 });
                break;
            // Takes 2 and any other value, negatives included, so an unknown variant gives the
            // fall: 1200, 950, 700 Hz.
            default:
                for (var i = 0; i < 3; i++) buffer.Add(beep with { Frequency = 1200 - 250 * i }, i * 0.09);
                break;
        }
        return buffer.TrimSilence().Normalize(0.65f);
    }

    /// <summary>
    /// Tied to the hover length, so its results do not suit the beam loop.
    /// </summary>
    private static double FitToLoop(double hz) => Looping.FitToLoop(hz, HoverLoopSeconds);
}
