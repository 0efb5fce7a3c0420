using Zembra3D.Content.Sounds;
using Zembra3D.Engine;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Shell;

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

    private AudioAssetProvider(EngineHost host) =>
        AddressableAssets.For(host).RegisterPrefix(AudioPrefix, Provide);

    /// <summary>Makes sure the host's asset registry serves the sounds.</summary>
    public static void Register(EngineHost host) => host.GetOrAddService(() => new AudioAssetProvider(host));

    /// <summary>The sound key of an address: "Assets/AARes/Audio/button.mp3" gives "Audio/button".</summary>
    public static string KeyOf(string address)
    {
        var key = address.StartsWith(AssetRoot, StringComparison.Ordinal) ? address[AssetRoot.Length..] : address;
        var extension = Path.GetExtension(key);
        return extension is ".wav" or ".mp3" ? key[..^extension.Length] : key;
    }

    /// <summary>The synthesised sound of a key or address ("Audio/button"), or null when there is none.</summary>
    public static AudioClip? Resolve(string keyOrAddress)
    {
        var key = KeyOf(keyOrAddress);
        if (SoundLibrary.TryCreate(key, out var effect)) return effect;
        return MusicLibrary.TryCreate(key, out var music) ? music : null;
    }

    private static AudioClip? Provide(string address) => Resolve(address);
}
