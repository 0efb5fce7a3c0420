using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>What the board says when items merge, combos build, stars fly and the clock runs short.</summary>
internal static class MatchSounds
{
    /// <summary>Flower and general merges: a pop that opens into a bright triad.</summary>
    public static SampleBuffer FlowerHit()
    {
        var buffer = new SampleBuffer();
        buffer.Bloop(0, 320, 940, 0.5f, 0.07);
        Arpeggio.Play(buffer, Instruments.Chime, [84, 88, 91], 0.03, 0.05, 0.3, 0.6f, 0.05f);
        buffer.WithEcho(0.11, 0.25f, 0.3f, 0.35);
        return buffer.TrimSilence().Normalize(0.8f);
    }

    /// <summary>Butterfly merge: a fluttering trill that lifts away on a breath of air.</summary>
    public static SampleBuffer ButterflyHit()
    {
        var buffer = new SampleBuffer();
        int[] trill = [88, 93, 89, 95, 91, 96, 93, 100];
        for (var i = 0; i < trill.Length; i++)
            buffer.Play(Instruments.Bell, trill[i], 0.035 * i, 0.1, 0.55f - 0.03f * i);
        buffer.Whoosh(0.02, 0.3, 2200, 6500, 0.18f, seed: 17);
        buffer.WithEcho(0.09, 0.2f, 0.25f, 0.3);
        return buffer.TrimSilence().Normalize(0.8f);
    }

    /// <summary>A merge that did not happen: two soft falling blips, a friendly "uh-uh".</summary>
    public static SampleBuffer MergeFail()
    {
        var buffer = new SampleBuffer();
        var blip = new Instrument(Tone.Of(Waveform.Triangle, 330, 0.1, new Envelope(0.005, 0.08, 0.5, 0.05), 0.5f) with
        {
            Filter = FilterMode.LowPass,
            FilterHz = 1400,
        });
        buffer.Play(blip, Pitch.Midi("E4"), 0, 0.07);
        buffer.Play(blip, Pitch.Midi("C4"), 0.12, 0.13);
        return buffer.Normalize(0.65f);
    }

    /// <summary>Bonus item and successful special merge: a rising sweep crowned by an arpeggio.</summary>
    public static SampleBuffer SpecialPowerup()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Saw, 220, 0.45, Envelope.Swell(0.05, 0.15), 0.3f) with
        {
            EndFrequency = 880,
            Filter = FilterMode.LowPass,
            FilterHz = 300,
            FilterEndHz = 2400,
        });
        Arpeggio.Play(buffer, Instruments.Marimba, [72, 76, 79, 84, 88], 0.3, 0.06, 0.2, 0.7f);
        buffer.Sparkle(0.6, 4, 0.05, 0.25f, seed: 19);
        return buffer.TrimSilence().CutTo(1.6).FadeOut(0.05).Normalize(0.8f);
    }

    /// <summary>Combo feedback: the higher the rank, the more notes and the higher they climb.</summary>
    public static SampleBuffer Combo(int level)
    {
        int[][] runs = [[84, 88, 91], [86, 90, 93, 98], [88, 92, 95, 100, 104]];
        var notes = runs[Math.Clamp(level, 0, runs.Length - 1)];
        var buffer = new SampleBuffer();
        Arpeggio.Play(buffer, Instruments.Chime, notes, 0, 0.06, 0.25, 0.6f);
        Arpeggio.Play(buffer, Instruments.SoftLead, notes.Select(n => n - 12).ToArray(), 0, 0.06, 0.06, 0.35f);
        if (level >= 2) buffer.Sparkle(0.3, 5, 0.045, 0.3f, seed: 23);
        buffer.WithEcho(0.1, 0.25f, 0.25f, 0.3);
        return buffer.TrimSilence().Normalize(0.8f);
    }

    /// <summary>Countdown step in the last ten seconds: a crisp clock tick, clear but not shrill.</summary>
    public static SampleBuffer Time()
    {
        var buffer = new SampleBuffer();
        buffer.Add(Tone.Of(Waveform.Sine, 1750, 0.003, Envelope.Pluck(0.04), 0.5f));
        buffer.Add(Tone.Of(Waveform.Sine, 2900, 0.002, Envelope.Pluck(0.018), 0.2f));
        buffer.Add(Tone.Noise(0.001, Envelope.Pluck(0.006), 0.3f, FilterMode.HighPass, 4000, 29));
        buffer.PadTo(0.1);
        return buffer.Normalize(0.7f);
    }

    /// <summary>Star collected: a clear ding (the player raises its pitch on each star in a row).</summary>
    public static SampleBuffer StarCollect()
    {
        var buffer = new SampleBuffer();
        buffer.Play(Instruments.Chime, Pitch.Midi("E6"), 0, 0.4);
        buffer.Play(Instruments.Bell, Pitch.Midi("B6"), 0.03, 0.25, 0.4f);
        buffer.Sparkle(0.08, 2, 0.05, 0.18f, seed: 31);
        return buffer.TrimSilence().Normalize(0.75f);
    }
}
