using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track. <see cref="Complete"/> fires each time the animation
/// reaches its end: once for a non-looping play (which then holds its last pose), and at the end of
/// every loop for a looping one. <see cref="End"/> fires once when the entry is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    private int _completions;

    internal TrackEntry(int trackIndex, SkeletonAnimationClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonAnimationClip Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds since the entry started (negative while an entry on an empty track waits for its delay).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Length of the animation in seconds (known once it started).</summary>
    public float Duration { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the animation has reached its end at least once.</summary>
    public bool IsComplete => _completions > 0;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    internal Sequence? Timeline { get; set; }
    internal int AppliedLoop { get; set; } = -1;
    internal bool Ended { get; private set; }

    /// <summary>Fires Complete for every end reached up to the current track time.</summary>
    internal void RaiseCompletions(Action<TrackEntry> stateComplete)
    {
        var reached = Duration <= 0f ? (TrackTime >= 0f ? 1 : 0) : (int)MathF.Floor(TrackTime / Duration + 1e-5f);
        if (!Loop) reached = Math.Min(reached, 1);
        while (_completions < reached && !Ended)
        {
            _completions++;
            Raise(Complete);
            stateComplete(this);
        }
    }

    internal void RaiseStart() => Raise(Start);

    internal void RaiseEnd()
    {
        if (Ended) return;
        Ended = true;
        Timeline?.Kill();
        Raise(End);
    }

    private void Raise(Action<TrackEntry>? handler)
    {
        if (handler is null) return;
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }
}
