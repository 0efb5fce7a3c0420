using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Timing;

namespace Zembra3D.Engine.Backends.Headless;

/// <summary>
/// Keeps the state a real device would (which voices play, their clips, volume and pitch) and lets
/// time run out on them, so tests can assert what was heard.
/// </summary>
public sealed class HeadlessAudioDevice(IClock clock) : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _next = 1;

    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Names of every clip started, in order.</summary>
    public List<string> Played { get; } = [];

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _next++;
        _voices[id] = new Voice(clip, volume, pitch, loop, clock.Now);
        Played.Add(clip.Name);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void Pause(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void Resume(int voice) { if (_voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update()
    {
        // Collected first and removed after: a dictionary cannot lose entries while it is walked.
        foreach (var (id, v) in _voices)
            if (!v.Loop && !v.Paused && clock.Now - v.StartedAt >= v.Clip.Length / Math.Max(0.01f, v.Pitch)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }

    private sealed class Voice(AudioClip clip, float volume, float pitch, bool loop, double startedAt)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public float Pitch { get; set; } = pitch;
        public bool Loop { get; } = loop;
        public double StartedAt { get; } = startedAt;
        public bool Paused { get; set; }
    }
}
