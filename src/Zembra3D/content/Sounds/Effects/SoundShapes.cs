using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>Gestures that many effects share: whooshes, sparkles, coin clinks, clicks and pops.</summary>
internal static class SoundShapes
{
    /// <summary>Bright notes of the major pentatonic, two octaves from C6: any handful sounds happy together.</summary>
    public static readonly int[] SparkleNotes = [84, 86, 88, 91, 93, 96, 98, 100, 103, 105];

    /// <summary>Air moving past: band-passed noise whose centre glides from one pitch to another.</summary>
    public static SampleBuffer Whoosh(this SampleBuffer buffer, double at, double seconds, double fromHz, double toHz,
        float volume, int seed, double attack = -1)
    {
        var rise = attack >= 0 ? attack : seconds * 0.4;
        var tone = Tone.Noise(seconds * 0.5, new Envelope(rise, 0.05, 1, seconds * 0.5), volume, FilterMode.BandPass, fromHz, seed) with
        {
            FilterEndHz = toHz,
            FilterResonance = 1.4,
        };
        return buffer.Add(tone, at);
    }

    /// <summary>A scatter of soft high bell notes, as of glitter settling.</summary>
    public static SampleBuffer Sparkle(this SampleBuffer buffer, double at, int count, double spacing, float volume, int seed)
    {
        var random = new SeededRandom(seed);
        for (var i = 0; i < count; i++)
        {
            var midi = SparkleNotes[4 + random.Next(SparkleNotes.Length - 4)];
            var jitter = random.Range(-0.3, 0.3) * spacing;
            var fade = 1f - 0.6f * i / Math.Max(1, count);
            buffer.Play(Instruments.Bell, midi, at + i * spacing + jitter, 0.2, volume * fade);
        }
        return buffer;
    }

    /// <summary>One coin striking another: a short metallic ting with inharmonic partials.</summary>
    public static SampleBuffer Clink(this SampleBuffer buffer, double at, double hz, float volume)
    {
        buffer.Add(Tone.Of(Waveform.Sine, hz, 0.01, Envelope.Bell(0.16), volume), at);
        buffer.Add(Tone.Of(Waveform.Sine, hz * 2.71, 0.01, Envelope.Bell(0.07), volume * 0.45f), at);
        buffer.Add(Tone.Of(Waveform.Sine, hz * 4.16, 0.01, Envelope.Bell(0.035), volume * 0.2f), at);
        return buffer;
    }

    /// <summary>A dry, very short tick, as of plastic or wood being tapped.</summary>
    public static SampleBuffer Click(this SampleBuffer buffer, double at, double hz, float volume, int seed)
    {
        buffer.Add(Tone.Of(Waveform.Sine, hz, 0.002, Envelope.Pluck(0.025), volume) with { EndFrequency = hz * 0.7 }, at);
        buffer.Add(Tone.Noise(0.001, Envelope.Pluck(0.006), volume * 0.5f, FilterMode.BandPass, hz * 2, seed), at);
        return buffer;
    }

    /// <summary>A bubble popping: a sine that quickly bends upward.</summary>
    public static SampleBuffer Bloop(this SampleBuffer buffer, double at, double fromHz, double toHz, float volume, double decay = 0.08)
    {
        var tone = Tone.Of(Waveform.Sine, fromHz, 0.005, Envelope.Pluck(decay), volume) with
        {
            EndFrequency = toHz,
            SweepSeconds = decay * 0.6,
        };
        return buffer.Add(tone, at);
    }

    /// <summary>A low soft impact (a lid landing, a curtain meeting).</summary>
    public static SampleBuffer Thump(this SampleBuffer buffer, double at, double hz, float volume, double decay = 0.18)
    {
        var tone = Tone.Of(Waveform.Sine, hz, 0.01, Envelope.Pluck(decay), volume) with
        {
            EndFrequency = hz * 0.45,
            SweepSeconds = decay * 0.6,
        };
        return buffer.Add(tone, at);
    }
}
