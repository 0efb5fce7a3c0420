/*
 * Builds the power-up effects in code, with no recorded audio. Each method fills a new
 * SampleBuffer by layering tones, noise and shared gestures at offsets in seconds, so layers
 * overlap freely and the order of most calls does not matter. The finishing chain is what must
 * stay in order, with Normalize last so that it sees the final mix. Seeds are fixed numbers, some
 * offset by a loop index, which makes repeated calls draw the same random values.
 */
using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>Power-ups and tools: freeze, extra time, magnet, shuffle, clean, hammer, spray, explosion.</summary>
internal static class PowerUpSounds
{
    /// <summary>Freeze: icy glass bells tumbling down over a frosty crackle.</summary>
    public static SampleBuffer Freeze()
    {
        var buffer = new SampleBuffer();
        Arpeggio.Play(buffer, Instruments.Bell, [100, 95, 92, 88, 87, 83], 0, 0.045, 0.3, 0.55f, 0.04f);
        buffer.Add(Tone.Of(Waveform.Sine, 3200, 0.3, Envelope.Swell(0.05, 0.3), 0.12f) with { EndFrequency = 1500, VibratoHz = 9, VibratoSemitones = 0.2 });
        var random = new SeededRandom(83);
        for (var i = 0; i < 14; i++)
        {
            // Each pass draws twice from one generator, first the decay (4 to 12 ms) and then the
            // start time (0 to 0.7 s), so adding or reordering a draw alters the cracks after it.
            // Seeds 100 to 113 give each crack its own noise.
            var crack = Tone.Noise(0.001, Envelope.Pluck(random.Range(0.004, 0.012)), 0.35f, FilterMode.HighPass, 5000, 100 + i);
            buffer.Add(crack, random.Range(0, 0.7));
        }
        buffer.Add(Tone.Noise(0.5, Envelope.Swell(0.02, 0.4), 0.07f, FilterMode.HighPass, 7000, 89));
        // The result is ignored, so this relies on WithEcho changing the buffer in place. It runs
        // before the cut so that the echoes also end by 1.6 s, and the fade follows the cut so
        // that the new end does not click.
        buffer.WithEcho(0.1, 0.25f, 0.25f, 0.3);
        return buffer.TrimSilence().CutTo(1.6).FadeOut(0.1).Normalize(0.8f);
    }

    /// <summary>Extra time arriving: a tick-tock and a bright ding.</summary>
    public static SampleBuffer ClockIn()
    {
        var buffer = new SampleBuffer();
        buffer.Click(0, 1900, 0.55f, seed: 97);
        buffer.Click(0.15, 1300, 0.55f, seed: 98);
        // The ding falls on the third step of the 0.15 s pulse set by the two clicks. Both chimes
        // start together, the lower one quieter so that C7 leads.
        buffer.Play(Instruments.Chime, Pitch.Midi("C7"), 0.3, 0.4, 0.55f);
        buffer.Play(Instruments.Chime, Pitch.Midi("G6"), 0.3, 0.4, 0.3f);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Magnet arriving: a wobbling rising "vwoom" that clicks into place with a ding.</summary>
    public static SampleBuffer MagnetIn()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Square, 190, 0.4, Envelope.Swell(0.08, 0.1), 0.25f) with
        {
            EndFrequency = 700,
            VibratoHz = 14,
            VibratoSemitones = 0.45,
            Filter = FilterMode.LowPass,
            FilterHz = 600,
            FilterEndHz = 2200,
        });
        // Starts and ends at twice the square's frequencies (380 against 190, 1400 against 700),
        // so it rides an octave above. Its tremolo matches the 14 Hz vibrato, so both layers
        // wobble at one rate.
        buffer.Add(Tone.Of(Waveform.Sine, 380, 0.4, Envelope.Swell(0.08, 0.1), 0.2f) with { EndFrequency = 1400, TremoloHz = 14, TremoloDepth = 0.4 });
        buffer.Click(0.45, 1600, 0.4f, seed: 101);
        buffer.Play(Instruments.Chime, Pitch.Midi("E6"), 0.46, 0.35, 0.5f);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Shuffle: swirling air with a flurry of blips going up.</summary>
    public static SampleBuffer Rush()
    {
        var buffer = new SampleBuffer();
        // Each whoosh starts before the last has faded and at the frequency where that one ended
        // (3000, then 900), so the three read as one swirl.
        buffer.Whoosh(0, 0.3, 600, 3000, 0.35f, seed: 103);
        buffer.Whoosh(0.2, 0.3, 3000, 900, 0.3f, seed: 107);
        buffer.Whoosh(0.4, 0.3, 900, 4000, 0.3f, seed: 109);
        var random = new SeededRandom(113);
        for (var i = 0; i < 12; i++)
        {
            // Picks among the lowest six sparkle notes, then lifts the choice a semitone per pass:
            // 72 to 84 at first, 83 to 95 at the end. Single blips may fall, but the range climbs.
            var midi = SoundShapes.SparkleNotes[random.Next(6)] - 12 + i;
            buffer.Add(Tone.Of(Waveform.Sine, Pitch.Hz(midi), 0.01, Envelope.Pluck(0.05), 0.25f), 0.04 + i * 0.045);
        }
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Clean: two brush strokes and a sparkle of freshness.</summary>
    public static SampleBuffer Clean()
    {
        var buffer = new SampleBuffer();
        // The explicit attack replaces Whoosh's default of 40% of the length, here 0.104 s, so the
        // stroke starts more sharply.
        buffer.Whoosh(0, 0.26, 2500, 6500, 0.5f, seed: 127, attack: 0.05);
        buffer.Whoosh(0.22, 0.3, 6000, 2200, 0.45f, seed: 131, attack: 0.05);
        buffer.Play(Instruments.Bell, Pitch.Midi("B6"), 0.5, 0.3, 0.45f);
        buffer.Play(Instruments.Bell, Pitch.Midi("E7"), 0.56, 0.3, 0.4f);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Hammer: a solid thud with a short metallic clank.</summary>
    public static SampleBuffer HammerHit()
    {
        var buffer = new SampleBuffer();
        // Thump drops the pitch to 45%, from 170 to 76.5 Hz, over 60% of the decay, about 0.1 s.
        buffer.Thump(0, 170, 0.7f, 0.16);
        buffer.Add(Tone.Noise(0.005, Envelope.Pluck(0.07), 0.4f, FilterMode.LowPass, 1300, 137));
        buffer.Add(Tone.Of(Waveform.Square, 520, 0.005, Envelope.Bell(0.12), 0.1f) with { Filter = FilterMode.LowPass, FilterHz = 3000 });
        // 1370 is about 2.63 times 520, not a whole multiple, and that mismatch makes the pair
        // sound like metal rather than a note.
        buffer.Add(Tone.Of(Waveform.Sine, 1370, 0.005, Envelope.Bell(0.15), 0.15f));
        return buffer.TrimSilence().Normalize(0.8f);
    }

    /// <summary>Spray: a soft steady hiss.</summary>
    public static SampleBuffer Spray()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Noise(0.45, Envelope.Swell(0.03, 0.15), 0.5f, FilterMode.HighPass, 4500, 139) with { TremoloHz = 7, TremoloDepth = 0.15 });
        return buffer.Normalize(0.55f);
    }

    /// <summary>Spray can shaken: the ball rattling, "chk-chk-chk-chk".</summary>
    public static SampleBuffer SprayShake()
    {
        var buffer = new SampleBuffer();
        for (var i = 0; i < 4; i++)
        {
            var at = i * 0.14;
            // Rattles start at 0, 0.14, 0.28 and 0.42 s, each with its own noise seed so that they
            // are not exact copies.
            buffer.Add(Tone.Noise(0.01, Envelope.Pluck(0.05), 0.5f, FilterMode.BandPass, 3500, 149 + i) with { FilterResonance = 2 }, at);
            buffer.Click(at + 0.01, 2600, 0.25f, seed: 157 + i);
        }
        return buffer.TrimSilence().Normalize(0.65f);
    }

    /// <summary>Explosion: a round friendly boom with a short crack on top.</summary>
    public static SampleBuffer Explosion()
    {
        var buffer = new SampleBuffer();
        // The pitch drop takes 0.35 s, less than the 0.55 s decay, so the boom is still sounding
        // when it reaches its lowest pitch.
        buffer.Add(Tone.Of(Waveform.Sine, 110, 0.02, Envelope.Pluck(0.55), 0.8f) with { EndFrequency = 35, SweepSeconds = 0.35 });
        buffer.Add(Tone.Noise(0.02, Envelope.Pluck(0.65), 0.6f, FilterMode.LowPass, 1600, 163) with { FilterEndHz = 180 });
        buffer.Add(Tone.Noise(0.005, Envelope.Pluck(0.05), 0.35f, FilterMode.HighPass, 3000, 167));
        return buffer.TrimSilence().Normalize(0.8f);
    }
}
