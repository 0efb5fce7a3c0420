namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// Attack-decay-sustain-release loudness curve in seconds (sustain is a level 0..1).
/// The decay is exponential, which is how struck and plucked things fade; the release eases
/// out so a note never stops with a click. An envelope with no sustain is percussive: like a
/// struck bell it rings through its whole decay however briefly the note is held.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Quick strike that dies away: plucks, pops, ticks.</summary>
    public static Envelope Pluck(double decay) => new(0.002, decay, 0, 0.03);

    /// <summary>Struck metal or glass: fast attack, long ring.</summary>
    public static Envelope Bell(double ring) => new(0.001, ring, 0, 0.05);

    /// <summary>Held level with soft edges, for whooshes, hums and pads.</summary>
    public static Envelope Swell(double attack, double release, double sustain = 1) =>
        new(attack, 0.05, sustain, release);

    private const double MinimumEdge = 0.001;
    private const double DecayCurve = 5.0;

    /// <summary>How long the note really holds before its release, given how long it was asked to.</summary>
    public double EffectiveGate(double gate) => Sustain <= 0 ? Math.Max(gate, Math.Max(Attack, MinimumEdge) + Decay) : gate;

    /// <summary>Loudness at <paramref name="time"/> for a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0) return 0;
        gate = EffectiveGate(gate);
        if (time < gate) return GateLevel(time);
        var release = Math.Max(Release, MinimumEdge);
        var progress = (time - gate) / release;
        if (progress >= 1) return 0;
        var remaining = 1 - progress;
        return GateLevel(gate) * remaining * remaining;
    }

    private double GateLevel(double time)
    {
        var attack = Math.Max(Attack, MinimumEdge);
        if (time < attack) return time / attack;
        var decayTime = time - attack;
        if (Decay <= 0) return Sustain;
        if (decayTime >= Decay) return Sustain;
        var x = decayTime / Decay;
        var fall = (Math.Exp(-DecayCurve * x) - Math.Exp(-DecayCurve)) / (1 - Math.Exp(-DecayCurve));
        return Sustain + (1 - Sustain) * fall;
    }
}
