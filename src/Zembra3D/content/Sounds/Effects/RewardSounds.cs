using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>Level results, coins, chests and reward panels.</summary>
internal static class RewardSounds
{
    /// <summary>Level won: a short bright fanfare resolving on a held major chord.</summary>
    public static SampleBuffer Win()
    {
        var sequencer = new Sequencer(180);
        NoteEvent[] lead =
        [
            new(72, 0, 0.5), new(76, 0.5, 0.5), new(79, 1, 0.5), new(84, 1.5, 1),
            new(79, 2.75, 0.25, 0.8f), new(84, 3, 1.3),
        ];
        sequencer.Play(Instruments.Marimba, lead);
        sequencer.Play(Instruments.SoftLead, lead.Select(n => n with { Velocity = n.Velocity * 0.7f }));
        foreach (var midi in Chord.MajorOpen(72)) sequencer.Play(Instruments.Bell, new NoteEvent(midi, 3, 1.2, 0.5f));
        sequencer.Play(Instruments.Bass, new NoteEvent(48, 3, 1.2, 0.7f));
        var buffer = sequencer.Render();
        buffer.Sparkle(3 * sequencer.SecondsPerBeat + 0.1, 5, 0.05, 0.22f, seed: 41);
        buffer.WithEcho(0.15, 0.2f, 0.2f, 0.3);
        return buffer.TrimSilence().CutTo(1.9).FadeOut(0.15).Normalize(0.8f);
    }

    /// <summary>Level lost: a gentle falling "wah-wah", sad but not harsh.</summary>
    public static SampleBuffer Lost()
    {
        var horn = new Instrument(
            new InstrumentLayer(Tone.Of(Waveform.Saw, 440, 0.3, new Envelope(0.03, 0.1, 0.8, 0.12), 0.35f) with
            {
                Filter = FilterMode.LowPass,
                FilterHz = 900,
            }),
            new InstrumentLayer(Tone.Of(Waveform.Triangle, 440, 0.3, new Envelope(0.03, 0.1, 0.8, 0.12), 0.3f)));
        var buffer = new SampleBuffer();
        buffer.Play(horn, Pitch.Midi("G4"), 0, 0.24);
        buffer.Play(horn, Pitch.Midi("F#4"), 0.3, 0.24);
        buffer.Play(horn, Pitch.Midi("F4"), 0.6, 0.24);
        foreach (var tone in horn.Note(Pitch.Hz("E4"), 0.75))
            buffer.Add(tone with { EndFrequency = Pitch.Hz("D#4") * tone.Frequency / Pitch.Hz("E4"), VibratoHz = 5.5, VibratoSemitones = 0.25 }, 0.9);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Reward panel: a rising mallet run that lands on a chime chord.</summary>
    public static SampleBuffer Get()
    {
        var buffer = new SampleBuffer();
        Arpeggio.Play(buffer, Instruments.Marimba, [72, 76, 79, 84], 0, 0.07, 0.15, 0.7f);
        Chord.Play(buffer, Instruments.Chime, Chord.Major(84), 0.3, 0.6, 0.4f);
        buffer.Sparkle(0.35, 5, 0.06, 0.22f, seed: 43);
        buffer.WithEcho(0.13, 0.2f, 0.2f, 0.3);
        return buffer.TrimSilence().CutTo(1.6).FadeOut(0.1).Normalize(0.8f);
    }

    /// <summary>Chest opening: a wooden knock and lid, then treasure glitter rising out.</summary>
    public static SampleBuffer ChestOpen()
    {
        var buffer = new SampleBuffer();
        buffer.Thump(0, 150, 0.6f, 0.15);
        buffer.Add(Tone.Noise(0.01, Envelope.Pluck(0.06), 0.35f, FilterMode.LowPass, 900, 47));
        buffer.Add(Tone.Of(Waveform.Saw, 180, 0.12, Envelope.Swell(0.02, 0.05, 0.5), 0.12f) with
        {
            EndFrequency = 260,
            Filter = FilterMode.BandPass,
            FilterHz = 700,
            VibratoHz = 30,
            VibratoSemitones = 0.6,
        }, 0.05);
        Arpeggio.Play(buffer, Instruments.Bell, [84, 86, 88, 91, 93, 96], 0.16, 0.045, 0.15, 0.55f);
        buffer.Add(Tone.Noise(0.4, Envelope.Swell(0.2, 0.3), 0.06f, FilterMode.HighPass, 6000, 53), 0.15);
        buffer.WithEcho(0.12, 0.2f, 0.2f, 0.3);
        return buffer.TrimSilence().CutTo(1.6).FadeOut(0.1).Normalize(0.8f);
    }

    /// <summary>Pack reward preview: a rising reveal whoosh opening into a strummed chord.</summary>
    public static SampleBuffer PackRewardOpen()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.4, 500, 4200, 0.45f, seed: 59, attack: 0.3);
        var strum = Chord.MajorOpen(79);
        Arpeggio.Play(buffer, Instruments.Chime, strum, 0.33, 0.025, 0.5, 0.55f);
        buffer.Sparkle(0.4, 6, 0.055, 0.22f, seed: 61);
        buffer.WithEcho(0.14, 0.2f, 0.2f, 0.3);
        return buffer.TrimSilence().CutTo(1.7).FadeOut(0.1).Normalize(0.8f);
    }

    /// <summary>Coins flying into the gold bar: a shower of tings at scattered times.</summary>
    public static SampleBuffer GoldFly(int count, double spread, double lowHz, double highHz, int seed)
    {
        var buffer = new SampleBuffer();
        var random = new SeededRandom(seed);
        for (var i = 0; i < count; i++)
        {
            var at = spread * i / count + random.Range(0, spread / count * 0.6);
            buffer.Clink(at, random.Range(lowHz, highHz), 0.45f - 0.2f * i / count);
        }
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Piggy bank collect: the classic two-step coin blip (pitched up when repeated quickly).</summary>
    public static SampleBuffer CoinCollect()
    {
        var coin = new Instrument(Tone.Of(Waveform.Square, 440, 0.05, new Envelope(0.002, 0.25, 0.2, 0.1), 0.3f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 5500,
        });
        var buffer = new SampleBuffer();
        buffer.Play(coin, Pitch.Midi("B5"), 0, 0.05);
        buffer.Play(coin, Pitch.Midi("E6"), 0.065, 0.2);
        return buffer.TrimSilence().Normalize(0.65f);
    }

    /// <summary>Diamond collect: a cascade of ten tings climbing in pitch.</summary>
    public static SampleBuffer Coins10()
    {
        var buffer = new SampleBuffer();
        var random = new SeededRandom(67);
        for (var i = 0; i < 10; i++)
            buffer.Clink(i * 0.075 + random.Range(0, 0.02), 1900 + i * 120 + random.Range(-60, 60), 0.4f);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>Piggy bank refusing: a dull double "bonk".</summary>
    public static SampleBuffer Deny()
    {
        var bonk = new Instrument(Tone.Of(Waveform.Square, 220, 0.06, new Envelope(0.003, 0.1, 0.3, 0.04), 0.35f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 1100,
        });
        var buffer = new SampleBuffer();
        buffer.Play(bonk, 220.0, 0, 0.06);
        buffer.Play(bonk, 170.0, 0.1, 0.11);
        return buffer.Normalize(0.65f);
    }

    /// <summary>Target shown: a small rising two-bell call with a breath of air.</summary>
    public static SampleBuffer OpenTarget()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.25, 800, 3000, 0.2f, seed: 71);
        buffer.Play(Instruments.Bell, Pitch.Midi("G5"), 0.05, 0.2, 0.6f);
        buffer.Play(Instruments.Bell, Pitch.Midi("D6"), 0.17, 0.4, 0.6f);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Something flying up into place: rising air ending on a single ding.</summary>
    public static SampleBuffer AdFly()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.38, 600, 5000, 0.4f, seed: 73, attack: 0.3);
        buffer.Play(Instruments.Chime, Pitch.Midi("A6"), 0.3, 0.4, 0.6f);
        return buffer.TrimSilence().Normalize(0.75f);
    }

    /// <summary>Item produced: three little bubbles in a row.</summary>
    public static SampleBuffer ItemProduce()
    {
        var buffer = new SampleBuffer();
        buffer.Bloop(0, 400, 900, 0.5f);
        buffer.Bloop(0.07, 500, 1100, 0.45f);
        buffer.Bloop(0.14, 620, 1350, 0.4f);
        return buffer.TrimSilence().Normalize(0.7f);
    }

    /// <summary>In-level offer popup: a light "ta-da" of mallet and bell.</summary>
    public static SampleBuffer PropProduce()
    {
        var buffer = new SampleBuffer();
        buffer.Whoosh(0, 0.18, 1200, 3500, 0.15f, seed: 79);
        buffer.Play(Instruments.Marimba, Pitch.Midi("G5"), 0.02, 0.08, 0.7f);
        Chord.Play(buffer, Instruments.Bell, Chord.Major(84), 0.13, 0.4, 0.35f);
        buffer.WithEcho(0.12, 0.2f, 0.2f, 0.25);
        return buffer.TrimSilence().Normalize(0.75f);
    }
}
