namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>Adds a <see cref="Tone"/> into a sample span (mono).</summary>
public static class ToneRenderer
{
    // Loudness, pitch and cutoff are worked out once per block and eased across it: far cheaper
    // than per sample (they involve exp, pow and tan) and well below what the ear can resolve.
    private const int ControlBlock = 32;

    /// <summary>Number of samples the tone spans at a sample rate.</summary>
    public static int SampleCount(Tone tone, int sampleRate) => (int)Math.Ceiling(tone.TotalSeconds * sampleRate);

    /// <summary>Mixes the tone into <paramref name="target"/> from its first sample; whatever does not fit is cut.</summary>
    public static void Render(Tone tone, Span<float> target, int sampleRate)
    {
        var count = Math.Min(target.Length, SampleCount(tone, sampleRate));
        var filter = tone.Filter is { } mode ? new StateVariableFilter(mode, tone.FilterHz, sampleRate, tone.FilterResonance) : null;
        var noise = tone.Wave == Waveform.Noise ? new SeededRandom(tone.Seed) : null;
        var phase = 0.0;
        var level = Level(tone, 0);
        for (var blockStart = 0; blockStart < count; blockStart += ControlBlock)
        {
            var blockEnd = Math.Min(count, blockStart + ControlBlock);
            var startTime = (double)blockStart / sampleRate;
            var nextLevel = Level(tone, (double)blockEnd / sampleRate);
            var levelStep = (nextLevel - level) / (blockEnd - blockStart);
            var phaseStep = Frequency(tone, startTime) / sampleRate;
            if (filter is not null && tone.FilterEndHz > 0)
                filter.SetCutoff(PitchSweep.At(tone.FilterHz, tone.FilterEndHz, startTime, tone.TotalSeconds));
            for (var i = blockStart; i < blockEnd; i++)
            {
                float sample;
                if (noise is not null)
                {
                    sample = noise.NextSigned();
                }
                else
                {
                    sample = Oscillator.Sample(tone.Wave, phase, phaseStep, tone.PulseWidth);
                    phase += phaseStep;
                    if (phase >= 1) phase -= Math.Floor(phase);
                }
                if (filter is not null) sample = filter.Process(sample);
                target[i] += (float)(sample * level);
                level += levelStep;
            }
            level = nextLevel;
        }
    }

    private static double Level(Tone tone, double time)
    {
        var level = tone.Envelope.Level(time, tone.Seconds) * tone.Volume;
        if (tone.TremoloHz > 0 && tone.TremoloDepth > 0)
            level *= 1 - tone.TremoloDepth * 0.5 * (1 - Math.Cos(2 * Math.PI * tone.TremoloHz * time));
        return level;
    }

    private static double Frequency(Tone tone, double time)
    {
        var sweepSeconds = tone.SweepSeconds > 0 ? tone.SweepSeconds : tone.TotalSeconds;
        var frequency = PitchSweep.At(tone.Frequency, tone.EndFrequency, time, sweepSeconds);
        if (tone.VibratoHz > 0 && tone.VibratoSemitones != 0)
            frequency = Pitch.Transpose(frequency, tone.VibratoSemitones * Math.Sin(2 * Math.PI * tone.VibratoHz * time));
        return frequency;
    }
}
