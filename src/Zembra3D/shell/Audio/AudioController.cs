using System.Collections.Concurrent;
using Zembra3D.Content.Sounds;
using Zembra3D.Core.Events;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Timing;
using Zembra3D.Features;
using Zembra3D.Level.Assets;

namespace Zembra3D.Shell.Audio;

/// <summary>
/// Plays the game's music and sound effects. Effects are played by key: "Audio/button" is loaded by
/// the address "Assets/AARes/Audio/button.mp3" (or ".wav") through the asset loader (with its retries
/// and cache) and played once on the shared effect voices. Music follows the scene: the selected
/// theme's track in the menu and a rotation of four level tracks in the gameplay scene. Muting sets
/// the master volume. Lives on the controller registry for the whole run.
/// </summary>
public sealed partial class AudioController : Component
{
    /// <summary>Level starts a level track is kept for before another one is drawn.</summary>
    public const int LevelTrackRepeats = 3;

    /// <summary>Number of level tracks, "Audio/levelBGM1" to "Audio/levelBGM4".</summary>
    public const int LevelTrackCount = 4;

    private const string MenuSceneName = "MenuScene";
    private const string GameplaySceneName = "GameplayScene";

    private readonly List<int> _oneShotVoices = [];
    private readonly EffectSource _star = new();
    private readonly EffectSource _piggyBankCollect = new();
    private readonly EffectSource _piggyBankDeny = new();
    private readonly EffectSource _pop = new();
    private readonly EffectSource _diamond = new();
    private readonly EffectSource _hammer = new();
    private AudioClip? _ownClip;
    private int _ownVoice;
    private int _musicVoice;
    private string _playingMusicKey = "";
    private bool _sceneHooked;
    private int _bgmcount;
    private int _bgmIndex = 1;

    /// <summary>The effect source's own sound (set by <see cref="PlaySoundLoop"/> or <see cref="PlaySoundOneRes(AudioClip)"/>), or null.</summary>
    public AudioClip? CurrentSoundClip => _ownClip;

    /// <summary>The key of the track asked for last (playing, or still loading); empty when none.</summary>
    public string CurrentBGM { get; set; } = "";

    /// <summary>The key of the track that is actually heard (or paused); empty when no music voice exists.</summary>
    public string PlayingBGM => _musicVoice != 0 ? _playingMusicKey : "";

    /// <summary>True while a music voice exists and is not paused.</summary>
    public bool IsMusicPlaying => _musicVoice != 0 && Host.Audio.IsPlaying(_musicVoice);

    /// <summary>Level starts counted towards the current level track.</summary>
    public int LevelTrackStarts => _bgmcount;

    /// <summary>The level track now in rotation (1 to 4).</summary>
    public int LevelTrackIndex => _bgmIndex;

    /// <summary>Pitch the next star-collect sound plays at.</summary>
    public float StarCollectPitch => _star.Pitch;

    /// <summary>Pitch the last piggy-bank collect sound played at.</summary>
    public float PiggyBankCollectPitch => _piggyBankCollect.Pitch;

    /// <summary>Pitch the last piggy-bank deny sound played at.</summary>
    public float PiggyBankDenyPitch => _piggyBankDeny.Pitch;

    /// <summary>
    /// False for a controller of an engine that has been shut down: the game's event hubs are static,
    /// so a handler of a dead controller may still be reached and must do nothing.
    /// </summary>
    private bool IsLive => !IsDestroyed && Host == EngineHost.Current;

    /// <summary>Where the menu's music name comes from; the selected theme's by default.</summary>
    public Func<string> MenuMusicName { get; set; } = DefaultMenuMusicName;

    /// <summary>The address of a sound key: "Assets/AARes/" + key + ".wav" or ".mp3"; null for any other type.</summary>
    public static string? AddressOf(string key, AUDIO_TYPE audioType) => audioType switch
    {
        AUDIO_TYPE.wav => WavAddresses.GetOrAdd(key, static k => AudioAssetProvider.AssetRoot + k + ".wav"),
        AUDIO_TYPE.mp3 => Mp3Addresses.GetOrAdd(key, static k => AudioAssetProvider.AssetRoot + k + ".mp3"),
        _ => null,
    };

    // The few sound keys the game plays, each address made once rather than on every sound.
    private static readonly ConcurrentDictionary<string, string> WavAddresses = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> Mp3Addresses = new(StringComparer.Ordinal);

    // ---- effects ----

    /// <summary>Loads the sound of <paramref name="key"/> and plays it once; a sound that cannot be loaded plays nothing.</summary>
    public void PlaySoundOneShot(string key, AUDIO_TYPE audioType)
    {
        if (AddressOf(key, audioType) is not { } address) return;
        // A loaded sound plays at once, with no callbacks made for it.
        if (TryGetLoadedAudio(address, out var loaded))
        {
            if (loaded is not null) PlayOneShot(loaded, 1f, 1f);
            return;
        }
        LoadAudio(address, clip =>
        {
            if (clip is not null) PlayOneShot(clip, 1f, 1f);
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
        PlayOneShot(clip, 1f, 1f);
    }

    /// <summary>Loads the sound and makes it the effect source's own sound, repeating when <paramref name="repeat"/>; one-shots keep playing.</summary>
    public void PlaySoundLoop(string key, AUDIO_TYPE audioType, bool repeat)
    {
        if (AddressOf(key, audioType) is not { } address) return;
        LoadAudio(address, clip =>
        {
            if (clip is not null) SetOwnSound(clip, repeat);
        });
    }

    /// <summary>Stops the effect source's own sound when its clip is named <paramref name="clipName"/> ("ufoloop").</summary>
    public void StopSoundLoop(string clipName) => StopSound(clipName);

    /// <summary>Stops the effect source's own sound when its clip is named <paramref name="name"/>.</summary>
    public void StopSound(string name)
    {
        if (_ownClip is null || _ownClip.Name != name) return;
        StopOwnVoice();
        _ownClip = null;
    }

    /// <summary>Stops everything the effect source plays: its own sound and the one-shots.</summary>
    public void StopSound()
    {
        StopOwnVoice();
        foreach (var voice in _oneShotVoices) Host.Audio.Stop(voice);
        _oneShotVoices.Clear();
    }

    /// <summary>
    /// Plays a sound of the built-in resources by its path ("Audio/PetTry/Cat"): as the effect
    /// source's own sound (mp3) or once (wav). The built-in sounds are the synthesised library's,
    /// so the path is looked up there.
    /// </summary>
    public void PlaySoundOneRes(string path, AUDIO_TYPE audioType)
    {
        if (audioType is not (AUDIO_TYPE.mp3 or AUDIO_TYPE.wav)) return;
        if (AudioAssetProvider.Resolve(path) is not { } clip)
        {
            Utility.Debug.LogWarning("PlaySoundOneRes: no sound at " + path);
            return;
        }
        if (audioType == AUDIO_TYPE.mp3) SetOwnSound(clip, false);
        else PlayOneShot(clip, 1f, 1f);
    }

    /// <summary>Makes a sound in hand the effect source's own sound (no repeat) and plays it (the pets' try-sound).</summary>
    public void PlaySoundOneRes(AudioClip? clip)
    {
        if (clip is null) return;
        SetOwnSound(clip, false);
    }

    /// <summary>Length in seconds of the effect source's own sound while it plays, else 0.</summary>
    public float GetNowAudioClipTime() =>
        _ownClip is not null && _ownVoice != 0 && Host.Audio.IsPlaying(_ownVoice) ? _ownClip.Length : 0f;

    /// <summary>Stops whichever pet's try-sound plays and tells the pet page that none does.</summary>
    public void StopPetTryAudio()
    {
        foreach (var pet in Enum.GetNames<PetVideoType>()) StopSound(pet);
        EventConfig.ReflashPetTryAudio.Invoke(-1);
    }

    // ---- effects with a rising pitch ----

    /// <summary>Each star collected sounds a little higher than the one before, until <see cref="ResetStarCollectPitch"/>.</summary>
    public void PlayStarCollectSound()
    {
        var pitch = _star.Pitch;
        _star.Pitch += 0.01f;
        PlayAtPitch(AudioConfig.StarCollectAudioClip, AUDIO_TYPE.wav, pitch);
    }

    public void ResetStarCollectPitch() => _star.Pitch = 1f;

    /// <summary>Coins falling into the piggy bank in quick succession (under 0.5 s apart) climb in pitch.</summary>
    public void PlayPiggyBankCollectSound() =>
        PlayRising(_piggyBankCollect, AudioConfig.PiggyBankCollectAudioClip, 0.5f, 0.01f);

    public void PlayPiggyBankDenySound() =>
        PlayRising(_piggyBankDeny, AudioConfig.PiggyBankDenyAudioClip, 0.5f, 0.02f);

    public void PlayPopAudioClip() => PlayRising(_pop, AudioConfig.PopAudioClip, 0.5f, 0.01f);

    public void ResetPopPitch() => _pop.LastPlayTime = 0f;

    public void PlayDiamondCollectSound() => PlayRising(_diamond, AudioConfig.DiamondCollectAudioClip, 2f, 0.01f);

    /// <summary>Hammer hits vary a little in pitch and loudness so a series does not sound mechanical.</summary>
    public void PlayHammerHitSound()
    {
        _hammer.Pitch = 1f + (float)Utility.Random.GetRandomDouble() * 0.02f;
        var volume = 0.85f + (float)Utility.Random.GetRandomDouble() * 0.15f;
        _hammer.LastPlayTime = Time.RealtimeSinceStartup;
        var pitch = _hammer.Pitch;
        LoadAudio(AddressOf(AudioConfig.HammerHitAudioClip, AUDIO_TYPE.wav)!, clip =>
        {
            if (clip is not null) PlayOneShot(clip, volume, pitch);
        });
    }

    public void PlayWheelOfFortuneIndicatorSound() => PlaySoundOneShot(AudioConfig.WheelOfFortuneIndicatorAudioClip, AUDIO_TYPE.wav);

    // ---- music ----

    /// <summary>
    /// Plays the track of <paramref name="key"/>, repeating, once its sound has loaded; the track that
    /// plays meanwhile goes on until then. Asking for the track already asked for changes nothing.
    /// Only the track asked for last ever starts: a load that arrives after a newer request (or after
    /// <see cref="StopBGM"/>) is dropped.
    /// </summary>
    public void PlayBGM(string key)
    {
        if (key == CurrentBGM)
        {
            Utility.Debug.Log("AudioController.PlayBGM clip: " + key + " CurrentBGM:" + CurrentBGM);
            return;
        }
        CurrentBGM = key;
        Utility.Debug.Log("AudioController.PlayBGM LoadBeforeCurrentBGM:" + key);
        var address = AddressOf(key, AUDIO_TYPE.mp3)!;
        LoadAABundle.Instance.LoadAudio(address, clip => OnMusicLoaded(key, address, clip));
    }

    /// <summary>Stops and drops the music voice; the next <see cref="PlayBGM"/> starts its track from the beginning.</summary>
    public void StopBGM()
    {
        CurrentBGM = "";
        StopMusicVoice();
    }

    public void PauseBGM()
    {
        if (_musicVoice != 0) Host.Audio.Pause(_musicVoice);
    }

    public void UnPauseBGM()
    {
        if (_musicVoice != 0) Host.Audio.Resume(_musicVoice);
    }

    /// <summary>The theme changed: play its music (a theme with the same music keeps the track going).</summary>
    public void RefreshBGM()
    {
        if (IsLive) PlayBGM("Audio/" + MenuMusicName());
    }

    /// <summary>The gameplay scene restarted in place: the next step of the level-track rotation.</summary>
    public void NewGame(Action? continuation)
    {
        if (IsLive) PlayLevelMusic();
    }

    /// <summary>The level conductor's hook at a level start; the rotation already runs on the scene load.</summary>
    public void PlayBGMByNew()
    {
        // Nothing to do: the music rotation already runs on the scene load.
    }

    /// <summary>
    /// One level start: the current level track plays for three level starts in a row, then a track
    /// from 1 to 4 is drawn (possibly the same) and the count starts again.
    /// </summary>
    public void PlayLevelMusic()
    {
        if (_bgmcount < LevelTrackRepeats)
        {
            _bgmcount++;
        }
        else
        {
            _bgmIndex = Utility.Random.GetRandom(1, LevelTrackCount + 1);
            _bgmcount = 0;
        }
        PlayBGM(AudioConfig.BGMAudioClip + _bgmIndex);
    }

    /// <summary>Silences (or restores) every sound of the game, music and effects alike.</summary>
    public void SetAudioMuteStatus(bool muted) => Host.Audio.MasterVolume = muted ? 0f : 1f;

    protected override void Awake()
    {
        AudioAssetProvider.Register(Host);
        EventConfig.RefreshTheme.Add(RefreshBGM);
        EventConfig.GameReSetChange.Add(NewGame);
    }

    protected override void Start()
    {
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        _sceneHooked = true;
        // The menu's track takes a good part of a second to render: it is rendered while the start-up loads.
        MusicLibrary.RenderAhead("Audio/" + MenuMusicName());
    }

    protected override void Update()
    {
        // Finished one-shots leave the list, so stopping the source touches only live voices.
        for (var i = _oneShotVoices.Count - 1; i >= 0; i--)
            if (!Host.Audio.IsPlaying(_oneShotVoices[i])) _oneShotVoices.RemoveAt(i);
    }

    protected override void OnDestroy()
    {
        EventConfig.RefreshTheme.Remove(RefreshBGM);
        EventConfig.GameReSetChange.Remove(NewGame);
        if (_sceneHooked) Host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, bool additive)
    {
        switch (scene.Name)
        {
            case MenuSceneName:
                PlayBGM("Audio/" + MenuMusicName());
                break;
            case GameplaySceneName:
                PlayLevelMusic();
                break;
        }
    }

    private void OnMusicLoaded(string key, string address, AudioClip? clip)
    {
        if (IsDestroyed) return;
        if (key != CurrentBGM)
        {
            // Asked for before a newer track (or a stop): it never plays. Its sound is dropped
            // unless it is the very track still playing.
            if (key != _playingMusicKey) LoadAABundle.Instance.UnLoadAudio(address);
            return;
        }
        if (clip is null)
        {
            Utility.Debug.LogError("AudioController.PlayBGM could not load " + key);
            StopMusicVoice();
            // Forget the key, so asking for it again tries again.
            CurrentBGM = "";
            return;
        }
        if (key == _playingMusicKey && _musicVoice != 0)
        {
            // The track asked for is the one still playing (a request for another came and went): keep it.
            Utility.Debug.Log("AudioController.PlayBGM LoadAfterCurrentBGM:" + key);
            return;
        }
        var previousKey = _playingMusicKey;
        StopMusicVoice();
        _musicVoice = Host.Audio.Play(clip, 1f, 1f, true);
        _playingMusicKey = key;
        // The replaced track is silent now, so its sound can go.
        if (previousKey.Length > 0 && previousKey != key) LoadAABundle.Instance.UnLoadAudio(AddressOf(previousKey, AUDIO_TYPE.mp3)!);
        Utility.Debug.Log("AudioController.PlayBGM LoadAfterCurrentBGM:" + key);
    }

    private void StopMusicVoice()
    {
        if (_musicVoice != 0) Host.Audio.Stop(_musicVoice);
        _musicVoice = 0;
    }

    /// <summary>The selected theme's music name; the default theme's while the theme table has not given one.</summary>
    private static string DefaultMenuMusicName() =>
        BackgroundDB.GetBGM() is { Length: > 0 } name ? name : MusicLibrary.MenuThemeMusicNames[0];

    private void PlayRising(EffectSource source, string key, float window, float step)
    {
        var now = Time.RealtimeSinceStartup;
        source.Pitch = now - source.LastPlayTime < window && source.LastPlayTime > 0f ? source.Pitch + step : 1f;
        source.LastPlayTime = now;
        PlayAtPitch(key, AUDIO_TYPE.wav, source.Pitch);
    }

    private void PlayAtPitch(string key, AUDIO_TYPE audioType, float pitch)
    {
        if (key.Length == 0 || AddressOf(key, audioType) is not { } address) return;
        if (TryGetLoadedAudio(address, out var loaded))
        {
            if (loaded is not null) PlayOneShot(loaded, 1f, pitch);
            return;
        }
        PlayAtPitchOnceLoaded(address, pitch);
    }

    // Apart from the method above, so that its closure is made only for a sound still to be loaded.
    private void PlayAtPitchOnceLoaded(string address, float pitch) =>
        LoadAudio(address, clip =>
        {
            if (clip is not null) PlayOneShot(clip, 1f, pitch);
        });

    private bool TryGetLoadedAudio(string address, out AudioClip? clip)
    {
        clip = null;
        return !IsDestroyed && LoadAABundle.Instance.TryGetLoadedAudio(address, out clip);
    }

    private void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var voice = Host.Audio.Play(clip, volume, pitch, false);
        if (voice != 0) _oneShotVoices.Add(voice);
    }

    private void SetOwnSound(AudioClip clip, bool repeat)
    {
        StopOwnVoice();
        _ownClip = clip;
        _ownVoice = Host.Audio.Play(clip, 1f, 1f, repeat);
    }

    private void StopOwnVoice()
    {
        if (_ownVoice != 0) Host.Audio.Stop(_ownVoice);
        _ownVoice = 0;
    }

    private void LoadAudio(string address, Action<AudioClip?> done) =>
        LoadAABundle.Instance.LoadAudio(address, clip =>
        {
            if (!IsDestroyed) done(clip);
        });

    /// <summary>The pitch and last-play time of one of the effect sources that change their pitch.</summary>
    private sealed class EffectSource
    {
        public float Pitch { get; set; } = 1f;

        public float LastPlayTime { get; set; }
    }
}
