namespace Zembra3D.Engine.Audio;

/// <summary>
/// Plays clips on voices. A machine without sound gives an unavailable device that still keeps
/// voice state, so the game behaves the same with or without speakers.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    float MasterVolume { get; set; }

    /// <summary>Starts a clip; returns a voice id for later control.</summary>
    int Play(Audio.AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame: streams music and retires finished voices.</summary>
    void Update();
}
