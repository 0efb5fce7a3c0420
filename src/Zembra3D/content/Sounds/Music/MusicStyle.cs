using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Music;

/// <summary>
/// The recipe of one looping track: key, tempo, an eight-bar chord progression (0-based scale
/// degrees, one chord per bar), the instruments, how busy the drums are, and a seed for the tune.
/// </summary>
internal sealed record MusicStyle(
    string Name,
    double BeatsPerMinute,
    int TonicPitchClass,
    int[] Progression,
    Instrument Lead,
    Instrument? Arpeggio,
    DrumFeel Drums,
    int Seed)
{
    public const int BeatsPerBar = 4;

    public int Bars => Progression.Length;
    public double Beats => Bars * BeatsPerBar;
    public double Seconds => Beats * 60.0 / BeatsPerMinute;
}
