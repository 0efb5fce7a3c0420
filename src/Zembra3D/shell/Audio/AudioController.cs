using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;

namespace Zembra3D.Shell;

/// <summary>
/// Plays the game's sound effects by key: "Audio/button" is loaded by the address
/// "Assets/AARes/Audio/button.mp3" (or ".wav") and played once on the shared effect voice set.
/// Loaded clips are kept, so a key loads once per run. Muting sets the master volume.
/// Lives on the controller registry for the whole run.
/// </summary>
public sealed class AudioController : Component
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<AudioClip?>>> _loading = new(StringComparer.Ordinal);
    private AudioClip? _ownClip;
    private int _ownVoice;

    /// <summary>The effect source's own sound (set by <see cref="PlaySoundLoop"/>), or null.</summary>
    public AudioClip? CurrentSoundClip => _ownClip;

    /// <summary>The address of a sound key: "Assets/AARes/" + key + ".wav" or ".mp3"; null for any other type.</summary>
    public static string? AddressOf(string key, AUDIO_TYPE audioType) => audioType switch
    {
        AUDIO_TYPE.wav => AudioAssetProvider.AssetRoot + key + ".wav",
        AUDIO_TYPE.mp3 => AudioAssetProvider.AssetRoot + key + ".mp3",
        _ => null,
    };

    /// <summary>Loads the sound of <paramref name="key"/> and plays it once; a sound that cannot be loaded plays nothing.</summary>
    public void PlaySoundOneShot(string key, AUDIO_TYPE audioType)
    {
        if (AddressOf(key, audioType) is not { } address) return;
        LoadAudio(address, clip =>
        {
            if (clip is not null) Play(clip, loop: false);
        });
    }

    /// <summary>Plays a sound already in hand once.</summary>
    public void PlaySoundOneShot(AudioClip? clip)
    {
        if (clip is null)
        {
            Utility.Debug.Log("PlaySoundOneShot.error:clip == null");
            return;
        }
        Play(clip, loop: false);
    }

    /// <summary>Loads the sound and makes it the effect source's own sound, repeating when <paramref name="repeat"/>; one-shots keep playing.</summary>
    public void PlaySoundLoop(string key, AUDIO_TYPE audioType, bool repeat)
    {
        if (AddressOf(key, audioType) is not { } address) return;
        LoadAudio(address, clip =>
        {
            if (clip is null) return;
            StopOwnVoice();
            _ownClip = clip;
            _ownVoice = Play(clip, repeat);
        });
    }

    /// <summary>Stops the effect source's own sound when its clip is named <paramref name="clipName"/> ("ufoloop").</summary>
    public void StopSoundLoop(string clipName)
    {
        if (_ownClip is null || _ownClip.Name != clipName) return;
        StopOwnVoice();
        _ownClip = null;
    }

    /// <summary>Silences (or restores) every sound of the game.</summary>
    public void SetAudioMuteStatus(bool muted) => Host.Audio.MasterVolume = muted ? 0f : 1f;

    protected override void Awake() => AudioAssetProvider.Register(Host);

    private int Play(AudioClip clip, bool loop)
    {
        var audio = Host.Audio;
        return audio.Play(clip, 1f, 1f, loop);
    }

    private void StopOwnVoice()
    {
        if (_ownVoice != 0) Host.Audio.Stop(_ownVoice);
        _ownVoice = 0;
    }

    /// <summary>Answers from the kept clips at once, else loads by address (answering every caller of that address when it arrives).</summary>
    private void LoadAudio(string address, Action<AudioClip?> done)
    {
        if (_clips.TryGetValue(address, out var cached))
        {
            done(cached);
            return;
        }
        if (_loading.TryGetValue(address, out var waiting))
        {
            waiting.Add(done);
            return;
        }
        _loading[address] = [done];
        AddressableAssets.For(Host).LoadAsync<AudioClip>(address).Completed += handle =>
        {
            if (handle.Result is { } clip) _clips[address] = clip;
            else Utility.Debug.Log("Failed to load AudioClip " + address + ": " + handle.Error);
            if (!_loading.Remove(address, out var callers)) return;
            foreach (var caller in callers) caller(handle.Result);
        };
    }
}
