using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Sounds.Music;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Content.Sounds;

/// <summary>
/// The game's music, synthesised on request: short calm loops (16 to 20 s, 44.1 kHz mono) that
/// repeat seamlessly. Keys are the names the audio controller asks for: the four level tracks
/// "Audio/levelBGM1" to "Audio/levelBGM4" and the menu themes ("Audio/" + a theme's music name).
/// Each call renders afresh (a fraction of a second), so the caller should keep the clip it gets.
/// </summary>
public static class MusicLibrary
{
    private const string Folder = "Audio/";

    private static readonly Dictionary<string, MusicStyle> StylesByKey =
        MusicStyles.All.ToDictionary(style => Folder + style.Name, StringComparer.Ordinal);

    /// <summary>Every music key, menu themes first.</summary>
    public static IReadOnlyCollection<string> Keys { get; } = MusicStyles.All.Select(style => Folder + style.Name).ToArray();

    /// <summary>Music names a theme row can give (its key is "Audio/" + name); the first is the default theme's.</summary>
    public static IReadOnlyList<string> MenuThemeMusicNames { get; } = ["mainBGM", "menuBGM2", "menuBGM3"];

    public static bool TryCreate(string key, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (!StylesByKey.TryGetValue(key, out var style))
        {
            clip = null;
            return false;
        }
        clip = MusicComposer.Compose(style).ToClip(style.Name);
        return true;
    }
}
