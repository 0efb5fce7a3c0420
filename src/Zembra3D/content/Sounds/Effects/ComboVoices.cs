using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Effects;

/// <summary>
/// Combo banner calls, one per rank (1 to 5). Without recorded speech each rank gets a rising
/// fanfare that grows with it: more notes, higher, and a sparkle and chord at the top ranks.
/// </summary>
internal static class ComboVoices
{
    public const int HighestRank = 5;

    private static readonly int[] Run = [79, 84, 88, 91, 96, 100, 103];

    public static SampleBuffer Rank(int rank)
    {
        var clamped = Math.Clamp(rank, 1, HighestRank);
        var notes = Run[..(clamped + 2)];
        var buffer = new SampleBuffer();
        Arpeggio.Play(buffer, Instruments.Marimba, notes, 0, 0.055, 0.12, 0.65f);
        Arpeggio.Play(buffer, Instruments.SoftLead, notes, 0, 0.055, 0.05, 0.3f);
        var top = notes[^1];
        var landing = notes.Length * 0.055;
        buffer.Play(Instruments.Chime, top, landing, 0.35, 0.5f);
        if (clamped >= 4) buffer.Sparkle(landing, clamped, 0.05, 0.22f, seed: 197 + clamped);
        if (clamped == HighestRank) Chord.Play(buffer, Instruments.Bell, Chord.Major(top - 12), landing, 0.4, 0.3f);
        buffer.WithEcho(0.1, 0.2f, 0.2f, 0.3);
        return buffer.TrimSilence().CutTo(1.5).FadeOut(0.1).Normalize(0.8f);
    }
}
