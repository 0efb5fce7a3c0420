using Zembra3D.Core.Paths;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Shell.Audio;

/// <summary>
/// The editor music source and the effect loops of earlier games on this code base (spray, flame
/// thrower, water cooler, spray shake). Nothing in the matching game plays them; they work when a
/// screen gives them their sounds.
/// </summary>
public sealed partial class AudioController
{
    /// <summary>Seconds the fading stops take.</summary>
    public const float FadeSeconds = 2f;

    private int _editorMusicVoice;
    private readonly Dictionary<string, int> _loopVoices = [];

    /// <summary>The editor music source's sound; <see cref="PlayMusic"/> plays it.</summary>
    public AudioClip? MusicClip { get; set; }

    /// <summary>The flame thrower's and water cooler's sounds, which have no keys; the spray sounds load by key.</summary>
    public AudioClip? FlameThrowerClip { get; set; }

    public AudioClip? WaterCoolerClip { get; set; }

    /// <summary>True while the editor music source plays.</summary>
    public bool IsEditorMusicPlaying => _editorMusicVoice != 0 && Host.Audio.IsPlaying(_editorMusicVoice);

    public bool IsLoopPlaying(string name) => _loopVoices.TryGetValue(name, out var voice) && Host.Audio.IsPlaying(voice);

    /// <summary>Plays the editor music source, repeating, unless it plays already.</summary>
    public void PlayMusic()
    {
        if (IsEditorMusicPlaying || MusicClip is null) return;
        _editorMusicVoice = Host.Audio.Play(MusicClip, 1f, 1f, true);
    }

    public void StopMusic()
    {
        if (_editorMusicVoice != 0) Host.Audio.Stop(_editorMusicVoice);
        _editorMusicVoice = 0;
    }

    /// <summary>
    /// Fades the effect sounds now playing to silence over two seconds and stops them. Sounds played
    /// afterwards play at full volume: a fade ends those sounds, it does not mute the effects for good.
    /// </summary>
    public void StopSoundWithFade()
    {
        var voices = new List<int>(_oneShotVoices);
        if (_ownVoice != 0) voices.Add(_ownVoice);
        _oneShotVoices.Clear();
        _ownVoice = 0;
        _ownClip = null;
        Fade(voices);
    }

    /// <summary>Fades the editor music source to silence over two seconds and stops it.</summary>
    public void StopMusicWithFade()
    {
        if (_editorMusicVoice == 0) return;
        Fade([_editorMusicVoice]);
        _editorMusicVoice = 0;
    }

    public void PlaySpraySound() => PlayLoop(AudioConfig.SprayAudioClip, null);

    public void StopSpraySound() => StopLoop(AudioConfig.SprayAudioClip);

    public void PlayFlameThrowerSound() => PlayLoop(nameof(FlameThrowerClip), FlameThrowerClip);

    public void StopFlameThrowerSound() => StopLoop(nameof(FlameThrowerClip));

    public void PlayWaterCoolerSound() => PlayLoop(nameof(WaterCoolerClip), WaterCoolerClip);

    public void StopWaterCoolerSound() => StopLoop(nameof(WaterCoolerClip));

    public void PlaySprayShakeSound() => PlayLoop(AudioConfig.SprayShakeAudioClip, null);

    public void StopSprayShakeSound() => StopLoop(AudioConfig.SprayShakeAudioClip);

    /// <summary>Plays a source's sound, repeating, unless it plays already; a keyed sound is loaded first.</summary>
    private void PlayLoop(string name, AudioClip? clip)
    {
        if (IsLoopPlaying(name)) return;
        if (clip is not null)
        {
            _loopVoices[name] = Host.Audio.Play(clip, 1f, 1f, true);
            return;
        }
        if (AddressOf(name, AUDIO_TYPE.wav) is not { } address) return;
        _loopVoices[name] = 0;
        LoadAudio(address, loaded =>
        {
            // A stop that came while the sound loaded wins.
            if (loaded is null || !_loopVoices.TryGetValue(name, out var voice) || voice != 0) return;
            _loopVoices[name] = Host.Audio.Play(loaded, 1f, 1f, true);
        });
    }

    private void StopLoop(string name)
    {
        if (!_loopVoices.Remove(name, out var voice) || voice == 0) return;
        Host.Audio.Stop(voice);
    }

    private void Fade(List<int> voices)
    {
        if (voices.Count == 0) return;
        var audio = Host.Audio;
        Tween.Float(1f, 0f, FadeSeconds, volume =>
            {
                foreach (var voice in voices) audio.SetVolume(voice, volume);
            })
            .SetEase(Ease.OutQuad).SetUpdate(true).SetLink(GameObject)
            .OnComplete(() =>
            {
                foreach (var voice in voices) audio.Stop(voice);
            });
    }
}
