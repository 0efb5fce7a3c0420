namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>The basic shapes an oscillator can produce.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise from a seeded generator; the tone's frequency is ignored.</summary>
    Noise,
}
