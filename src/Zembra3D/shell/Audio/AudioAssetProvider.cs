using Zembra3D.Content.Sounds;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Shell.Audio;

/// <summary>
/// Serves the sound addresses "Assets/AARes/Audio/..." from the synthesised sound and music
/// libraries: the address without its root and extension is the sound key ("Audio/button").
/// One provider per host, registered on first use.
/// </summary>
public sealed class AudioAssetProvider
{
    /// <summary>The asset root every sound address starts with.</summary>
    public const string AssetRoot = "Assets/AARes/";

    /// <summary>The prefix of the addresses this provider serves.</summary>
    public const string AudioPrefix = AssetRoot + "Audio/";

    /// <summary>Clips made so far, by key: synthesising a clip costs far more than keeping it, and sounds repeat all through a level.</summary>
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    private AudioAssetProvider(EngineHost host) =>
        AddressableAssets.For(host).RegisterPrefix(AudioPrefix, Provide);

    /// <summary>Makes sure the host's asset registry serves the sounds.</summary>
    public static void Register(EngineHost host) => host.GetOrAddService(static h => new AudioAssetProvider(h));

    /// <summary>The sound key of an address: "Assets/AARes/Audio/button.mp3" gives "Audio/button".</summary>
    public static string KeyOf(string address)
    {
        var key = address.StartsWith(AssetRoot, StringComparison.Ordinal) ? address[AssetRoot.Length..] : address;
        var extension = Path.GetExtension(key);
        return extension is ".wav" or ".mp3" ? key[..^extension.Length] : key;
    }

    /// <summary>
    /// The synthesised sound of a key or address ("Audio/button"), or null when there is none. With a
    /// running host, effects are made once and kept for it; music is made on each request (the music
    /// player keeps what it plays).
    /// </summary>
    public static AudioClip? Resolve(string keyOrAddress)
    {
        var key = KeyOf(keyOrAddress);
        if (EngineHost.Current is { } host) return host.GetOrAddService(static h => new AudioAssetProvider(h)).Cached(key);
        return Create(key);
    }

    private AudioClip? Cached(string key)
    {
        if (_clips.TryGetValue(key, out var clip)) return clip;
        if (SoundLibrary.TryCreate(key, out var effect))
        {
            _clips[key] = effect;
            return effect;
        }
        return MusicLibrary.TryCreate(key, out var music) ? music : null;
    }

    private static AudioClip? Create(string key)
    {
        if (SoundLibrary.TryCreate(key, out var effect)) return effect;
        return MusicLibrary.TryCreate(key, out var music) ? music : null;
    }

    private static AudioClip? Provide(string address) => Resolve(address);
}
