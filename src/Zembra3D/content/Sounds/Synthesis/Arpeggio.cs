namespace Zembra3D.Content.Sounds.Synthesis;

/// <summary>Plays notes one after another at a fixed step: the rising sparkle of rewards and wins.</summary>
public static class Arpeggio
{
    /// <param name="step">Seconds between note starts.</param>
    /// <param name="noteSeconds">How long each note is held (they may overlap and ring together).</param>
    /// <param name="fade">Velocity lost per note, so long runs taper rather than pile up.</param>
    public static SampleBuffer Play(SampleBuffer buffer, Instrument instrument, IReadOnlyList<int> midis, double at, double step,
        double noteSeconds, float velocity = 1f, float fade = 0f)
    {
        for (var i = 0; i < midis.Count; i++)
        {
            var noteVelocity = Math.Max(0.05f, velocity - fade * i);
            buffer.Add(instrument.Note(Pitch.Hz(midis[i]), noteSeconds, noteVelocity), at + i * step);
        }
        return buffer;
    }
}
