namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>
/// Two-pole filter in the trapezoidal (zero-delay) form. Unlike the classic Chamberlin form
/// it stays stable when the cutoff sweeps close to the Nyquist limit, which our whooshes do.
/// </summary>
public sealed class StateVariableFilter
{
    private readonly FilterMode _mode;
    private readonly double _damping;
    private readonly int _sampleRate;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _state1;
    private double _state2;
    private double _cutoff = -1;

    /// <param name="resonance">Q: 0.707 is flat; higher rings at the cutoff.</param>
    public StateVariableFilter(FilterMode mode, double cutoffHz, int sampleRate, double resonance = 0.707)
    {
        _mode = mode;
        _damping = 1.0 / Math.Max(resonance, 0.1);
        _sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(double hz)
    {
        var clamped = Math.Clamp(hz, 10.0, _sampleRate * 0.45);
        if (clamped == _cutoff) return;
        _cutoff = clamped;
        var g = Math.Tan(Math.PI * clamped / _sampleRate);
        _a1 = 1.0 / (1.0 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input)
    {
        var v3 = input - _state2;
        var v1 = _a1 * _state1 + _a2 * v3;
        var v2 = _state2 + _a2 * _state1 + _a3 * v3;
        _state1 = 2 * v1 - _state1;
        _state2 = 2 * v2 - _state2;
        return _mode switch
        {
            FilterMode.LowPass => (float)v2,
            FilterMode.BandPass => (float)(v1 * _damping),
            _ => (float)(input - _damping * v1 - v2),
        };
    }
}
