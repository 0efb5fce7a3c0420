namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// One sample of a periodic waveform at a phase in cycles [0, 1). Square and saw use PolyBLEP
/// smoothing at their jumps, since naive edges alias into a harsh hiss on high notes.
/// Every shape starts at (or near) zero at phase 0 so notes begin without a click.
/// </summary>
public static class Oscillator
{
    /// <param name="wave">Shape; <see cref="Waveform.Noise"/> is not periodic and yields 0 here.</param>
    /// <param name="phase">Position in the cycle, 0 to 1.</param>
    /// <param name="phaseStep">Cycles advanced per sample (frequency / sample rate).</param>
    /// <param name="pulseWidth">Share of the cycle a square spends high.</param>
    public static float Sample(Waveform wave, double phase, double phaseStep, double pulseWidth = 0.5)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2.0 * Math.PI * phase);
            case Waveform.Triangle:
                {
                    var shifted = Wrap(phase + 0.25);
                    return (float)(1.0 - 4.0 * Math.Abs(shifted - 0.5));
                }
            case Waveform.Saw:
                {
                    var shifted = Wrap(phase + 0.5);
                    return (float)(2.0 * shifted - 1.0 - PolyBlep(shifted, phaseStep));
                }
            case Waveform.Square:
                {
                    var value = phase < pulseWidth ? 1.0 : -1.0;
                    value += PolyBlep(phase, phaseStep);
                    value -= PolyBlep(Wrap(phase - pulseWidth + 1.0), phaseStep);
                    // A pulse narrower than half a cycle sits off centre; removing its average keeps
                    // a DC offset out of the mix.
                    return (float)(value - (2.0 * pulseWidth - 1.0));
                }
            default:
                return 0f;
        }
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
