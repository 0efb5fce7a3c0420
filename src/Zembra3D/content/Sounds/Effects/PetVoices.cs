/*
 * Builds short animal calls purely from synthesised tones and noise. Each method fills a new
 * SampleBuffer with tones at chosen start offsets, then trims the silence and normalises to the
 * same 0.7 level, so the voices sit together. Later syllables are often copies of an earlier tone
 * with a few values changed through "with", so editing the first tone also changes them. No state
 * is shared between calls, and the seeds are fixed.
 */
using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>Cartoon voices for the pets: short, cute and recognisably different from each other.</summary>
internal static class PetVoices
{
    /// <summary>Raccoon: a quick chitter of falling chirps.</summary>
    public static SampleBuffer Raccoon()
    {
        var buffer = new SampleBuffer();
        // The fixed seed makes the chirps differ from one another while the call as a whole
        // repeats.
        var random = new SeededRandom(191);
        for (var i = 0; i < 7; i++)
        {
            // Each pass draws the pitch first and the timing jitter second; adding or reordering
            // draws changes every later chirp. The jitter stays well below the 0.065 step, so
            // chirps keep their order.
            var hz = random.Range(1400, 1900);
            buffer.Add(Tone.Of(Waveform.Square, hz, 0.03, Envelope.Pluck(0.045), 0.25f) with
            {
                EndFrequency = hz * 0.75,
                PulseWidth = 0.3,
                Filter = FilterMode.LowPass,
                FilterHz = 3500,
            }, i * 0.065 + random.Range(0, 0.015));
        }
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>First panda: a low, sleepy, contented "mm-hm".</summary>
    public static SampleBuffer Panda()
    {
        var buffer = new SampleBuffer();
        var hum = Tone.Of(Waveform.Triangle, 330, 0.22, new Envelope(0.05, 0.1, 0.8, 0.1), 0.45f) with
        {
            EndFrequency = 295,
            VibratoHz = 5,
            VibratoSemitones = 0.15,
            Filter = FilterMode.LowPass,
            FilterHz = 1100,
        };
        buffer.Add(hum);
        // The second syllable starts higher and lasts longer but keeps the vibrato, filter and
        // envelope of the first.
        buffer.Add(hum with { Frequency = 370, EndFrequency = 320, Seconds = 0.35 }, 0.3);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Rabbit: three tiny rising squeaks.</summary>
    public static SampleBuffer Rabbit()
    {
        var buffer = new SampleBuffer();
        for (var i = 0; i < 3; i++)
        {
            var hz = 1900 + 150 * i;
            // Start pitches are 1900, 2050 and 2200 Hz, and each squeak climbs by 30%, so the last
            // ends at 2860.
            buffer.Add(Tone.Of(Waveform.Sine, hz, 0.04, new Envelope(0.01, 0.04, 0.6, 0.03), 0.45f) with { EndFrequency = hz * 1.3 }, i * 0.11);
        }
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Cat: a little "mi-aow", the vowel opening and closing with the pitch.</summary>
    public static SampleBuffer Cat()
    {
        var buffer = new SampleBuffer();
        var voice = Tone.Of(Waveform.Saw, 500, 0.16, new Envelope(0.03, 0.05, 0.9, 0.06), 0.4f) with
        {
            EndFrequency = 760,
            Filter = FilterMode.BandPass,
            FilterHz = 900,
            FilterEndHz = 2300,
            FilterResonance = 2,
        };
        buffer.Add(voice);
        // Continues from where the first tone ends: its pitch of 760 and filter of 2300 match that
        // tone's end values, and it starts at 0.14, just before the first tone's 0.16 seconds are
        // up. Change those values in both places or the vowel jumps in the middle.
        buffer.Add(voice with
        {
            Frequency = 760,
            EndFrequency = 520,
            Seconds = 0.32,
            Envelope = new Envelope(0.04, 0.1, 0.8, 0.12),
            FilterHz = 2300,
            FilterEndHz = 800,
            VibratoHz = 6,
            VibratoSemitones = 0.15,
        }, 0.14);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Tiger: a small playful growl, more cub than beast.</summary>
    public static SampleBuffer Tiger()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Saw, 150, 0.45, new Envelope(0.06, 0.2, 0.7, 0.15), 0.5f) with
        {
            EndFrequency = 110,
            TremoloHz = 24,
            TremoloDepth = 0.55,
            Filter = FilterMode.LowPass,
            FilterHz = 900,
            FilterEndHz = 380,
        });
        // The noise shares the length and the 24 Hz tremolo rate of the tone above, so both layers
        // pulse together as one growl.
        buffer.Add(Tone.Noise(0.45, new Envelope(0.06, 0.2, 0.6, 0.15), 0.25f, FilterMode.BandPass, 520, 193) with { TremoloHz = 24, TremoloDepth = 0.5 });
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Second panda: a giggly "hee-hee-hee".</summary>
    public static SampleBuffer PandaGiggle()
    {
        var buffer = new SampleBuffer();
        var giggle = Tone.Of(Waveform.Triangle, 700, 0.07, new Envelope(0.01, 0.05, 0.6, 0.04), 0.45f) with
        {
            EndFrequency = 640,
            VibratoHz = 9,
            VibratoSemitones = 0.3,
        };
        buffer.Add(giggle);
        buffer.Add(giggle, 0.13);
        // Keeps the even 0.13 spacing, but ends the giggle on a higher, longer syllable.
        buffer.Add(giggle with { Frequency = 820, EndFrequency = 760, Seconds = 0.12 }, 0.26);
        return buffer.TrimSilence().Normalize(0.7f);
    }
}
