using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Zembra3D.Content.Sounds.Music;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Platform;

namespace Zembra3D.Content.Sounds;

/// <summary>
/// The game's music, synthesised on request: short calm loops (16 to 20 s, 44.1 kHz mono) that
/// repeat seamlessly. Keys are the names the audio controller asks for: the four level tracks
/// "Audio/levelBGM1" to "Audio/levelBGM4" and the menu themes ("Audio/" + a theme's music name).
/// Each call renders afresh (a fraction of a second), so the caller should keep the clip it gets; a track
/// about to be asked for can be rendered ahead off the frame thread. With a <see cref="MusicDiskCache"/>
/// a track rendered in an earlier run is read back instead.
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

    // Tracks rendered ahead on a worker thread, each handed to the next request for its key.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Ahead = new(StringComparer.Ordinal);

    private static MusicDiskCache? _cache;

    /// <summary>
    /// Reads tracks from <paramref name="cache"/> and stores the ones rendered there, from the next track
    /// asked for on. A cache whose folder cannot be made is not used. Only the first call counts.
    /// </summary>
    public static void UseDiskCache(MusicDiskCache cache)
    {
        if (Volatile.Read(ref _cache) is not null || !cache.Prepare()) return;
        if (Interlocked.CompareExchange(ref _cache, cache, null) is null)
            BackgroundWork.Start("music cache clean-up", cache.RemoveOtherVersions);
    }

    public static bool TryCreate(string key, [NotNullWhen(true)] out AudioClip? clip)
    {
        if (!StylesByKey.TryGetValue(key, out var style))
        {
            clip = null;
            return false;
        }
        // A track rendered ahead is taken (waiting for it when it is still being rendered); the notes
        // depend on the style alone, so it is the clip this call would have rendered.
        clip = Ahead.TryRemove(key, out var ready) ? ready.Value : Render(style);
        DropUnclaimed();
        return true;
    }

    /// <summary>
    /// Tracks rendered ahead for a request that did not come first (a new player starts in a level, not on
    /// the menu whose track was rendered ahead) are let go: kept, they would hold a whole track's samples
    /// while another plays. A later request renders the track again, or reads it from the disk cache.
    /// </summary>
    private static void DropUnclaimed() => Ahead.Clear();

    /// <summary>
    /// Starts rendering the track of <paramref name="key"/> on a worker thread, so that the request that
    /// will soon come for it (the menu's music, asked for on the menu's first frame) finds it ready
    /// instead of rendering it then. Nothing happens for an unknown key or one already rendering.
    /// </summary>
    public static void RenderAhead(string key)
    {
        if (!StylesByKey.TryGetValue(key, out var style)) return;
        var track = new Lazy<AudioClip>(() => Render(style), LazyThreadSafetyMode.ExecutionAndPublication);
        if (!Ahead.TryAdd(key, track)) return;
        BackgroundWork.Start("music rendering", () =>
        {
            try
            {
                _ = track.Value;
            }
            catch (Exception)
            {
                // Kept failed: the request for the track gets the error, as it would have rendering it itself.
            }
        });
    }

    private static AudioClip Render(MusicStyle style)
    {
        var cache = Volatile.Read(ref _cache);
        if (cache?.TryLoad(style.Name, style.Name) is not { } clip)
        {
            clip = MusicComposer.Compose(style).ToClip(style.Name);
            if (cache?.Save(style.Name, clip) != true) return clip;
        }
        // Stored: the samples may go while the track is not read, and come back from the file.
        var stored = clip;
        clip.SetRestore(pcm => Restore(style, cache, stored, pcm), readsFile: true);
        return clip;
    }

    /// <summary>The samples of a track that let them go: from the disk cache, or rendered again when its file went (the same samples: a track depends on its style alone).</summary>
    private static void Restore(MusicStyle style, MusicDiskCache cache, AudioClip clip, short[] pcm)
    {
        if (cache.TryLoadSamples(style.Name, clip.Channels, clip.Frequency, pcm)) return;
        MusicComposer.Compose(style).ToClip(style.Name).Pcm.CopyTo(pcm);
    }
}
