using Zembra3D.Content.Sounds.Synthesis;

namespace Zembra3D.Content.Sounds.Music;

/// <summary>
/// The game's tracks. Menu themes are unhurried and warm; level tracks are a little quicker and
/// brighter but stay light, since they play under a countdown for minutes on end.
/// Pitch classes: C 0, D 2, E 4, F 5, G 7, A 9, B flat 10.
/// </summary>
internal static class MusicStyles
{
    public static IReadOnlyList<MusicStyle> All { get; } =
    [
        new("mainBGM", 100, 0, [0, 4, 5, 3, 0, 4, 3, 0], Instruments.Marimba, null, DrumFeel.Soft, 101),
        new("menuBGM2", 104, 5, [0, 5, 3, 4, 0, 5, 1, 4], Instruments.Flute, Instruments.Pluck, DrumFeel.None, 202),
        new("menuBGM3", 108, 7, [0, 3, 0, 4, 5, 3, 4, 0], Instruments.Bell, Instruments.Marimba, DrumFeel.Soft, 303),
        new("levelBGM1", 116, 2, [0, 3, 5, 4, 0, 3, 4, 0], Instruments.SoftLead, Instruments.Pluck, DrumFeel.Bouncy, 404),
        new("levelBGM2", 110, 9, [5, 3, 0, 4, 5, 3, 0, 4], Instruments.Marimba, Instruments.Pluck, DrumFeel.Bouncy, 505),
        new("levelBGM3", 120, 4, [0, 4, 5, 2, 3, 0, 3, 4], Instruments.Bell, Instruments.Marimba, DrumFeel.Soft, 606),
        new("levelBGM4", 112, 10, [1, 4, 0, 5, 1, 4, 0, 0], Instruments.Flute, Instruments.Marimba, DrumFeel.Bouncy, 707),
    ];
}
