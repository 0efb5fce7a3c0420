using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Tweens;

namespace Zembra3D.Engine.Animation;

/// <summary>
/// The tracks of a <see cref="SkeletonAnimation"/>: each plays one entry at a time, with a queue after
/// it. Tracks apply in index order, so a higher track wins where two animate the same part. Switching
/// is immediate (no mixing): the new animation starts from the pose the parts are in.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonAnimation _owner;
    private readonly List<TrackEntry?> _tracks = [];
    private readonly Dictionary<SkeletonAnimationClip, float> _measured = [];

    // Timelines of entries that ended, recycled at the start of the next update: an entry may end from a
    // callback of its own timeline, which must not be taken apart while it runs.
    private readonly List<Sequence> _endedTimelines = [];

    // Made once: handing a fresh lambda to every track's completion check each frame allocated a delegate per track per frame.
    private readonly Action<TrackEntry> _raiseComplete;

    internal AnimationState(SkeletonAnimation owner)
    {
        _owner = owner;
        _raiseComplete = e => Raise(Complete, e);
    }

    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>Raised when any entry starts, completes (see <see cref="TrackEntry.Complete"/>) or ends.</summary>
    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>
    /// Plays <paramref name="animationName"/> on the track at once, replacing what plays there and
    /// dropping its queue. Throws <see cref="ArgumentException"/> for an unknown name.
    /// </summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = NewEntry(trackIndex, animationName, loop);
        ClearTrack(trackIndex);
        EnsureTrack(trackIndex);
        _tracks[trackIndex] = entry;
        Begin(entry);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on the track. A delay above 0 counts from the start of the
    /// previous entry; 0 or less counts back from its end (for a looping one, the end of its running loop).
    /// On an empty track the animation starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var entry = NewEntry(trackIndex, animationName, loop);
        EnsureTrack(trackIndex);
        var last = _tracks[trackIndex];
        if (last is null)
        {
            _tracks[trackIndex] = entry;
            entry.Delay = Math.Max(0f, delay);
            entry.TrackTime = -entry.Delay;
            if (entry.TrackTime >= 0f) Begin(entry);
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        if (delay <= 0f)
        {
            var duration = DurationOf(last);
            if (duration > 0f)
            {
                var time = last.Ended || last.Timeline is null ? 0f : Math.Max(0f, last.TrackTime);
                delay += last.Loop ? duration * (1 + (int)(time / duration)) : Math.Max(duration, time);
            }
            delay = Math.Max(0f, delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends every track; the parts keep the pose they are in.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Count || _tracks[trackIndex] is not { } entry) return;
        _tracks[trackIndex] = null;
        for (var e = entry.Next; e is not null; e = e.Next) e.RaiseEnd();
        EndEntry(entry);
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds and applies the poses.</summary>
    internal void Update(float deltaTime)
    {
        RecycleEndedTimelines();
        var dt = deltaTime * TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not { } entry) continue;
            var wasWaiting = entry.TrackTime < 0f;
            entry.TrackTime += dt * entry.TimeScale;
            if (entry.TrackTime < 0f) continue;
            if (wasWaiting) Begin(entry);
            if (_tracks[i] != entry) continue;
            Apply(entry);
            entry.RaiseCompletions(_raiseComplete);
            if (_tracks[i] != entry) continue;
            if (entry.Next is { } next && entry.TrackTime >= next.Delay)
            {
                var carry = entry.TrackTime - next.Delay;
                entry.Next = null;
                _tracks[i] = next;
                EndEntry(entry);
                if (_tracks[i] != next) continue;
                next.TrackTime = carry;
                Begin(next);
                if (_tracks[i] == next) next.RaiseCompletions(_raiseComplete);
            }
        }
    }

    private TrackEntry NewEntry(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), "Track index must not be negative.");
        var clip = _owner.SkeletonData?.FindAnimation(animationName)
            ?? throw new ArgumentException($"Animation '{animationName}' not found in skeleton '{_owner.SkeletonData?.Name ?? "(none)"}'.", nameof(animationName));
        return new TrackEntry(trackIndex, clip, loop);
    }

    private void EnsureTrack(int trackIndex)
    {
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
    }

    private float DurationOf(TrackEntry entry) => entry.Timeline is not null ? entry.Duration : Measure(entry.Animation);

    /// <summary>Length of an animation that has not started yet: its given length, else the length of a trial build.</summary>
    private float Measure(SkeletonAnimationClip clip)
    {
        if (clip.Duration is { } given) return given;
        if (_measured.TryGetValue(clip, out var known)) return known;
        var trial = Tween.Sequence();
        trial.IsDriven = true;
        try
        {
            clip.Build(_owner, trial);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
        var length = trial.Duration;
        trial.Kill();
        _measured[clip] = length;
        return length;
    }

    /// <summary>Builds the entry's timeline from the pose the parts are in now and shows its first frame.</summary>
    private void Begin(TrackEntry entry)
    {
        _owner.EnsureInitialized();
        var timeline = Tween.Sequence().SetAutoKill(false);
        timeline.IsDriven = true;
        try
        {
            entry.Animation.Build(_owner, timeline);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
        if (entry.Animation.Duration is { } length && length > timeline.Duration) timeline.AppendInterval(length - timeline.Duration);
        entry.Timeline = timeline;
        entry.Duration = timeline.Duration;
        entry.RaiseStart();
        Raise(Start, entry);
        if (!entry.Ended) Apply(entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.Ended) return;
        entry.RaiseEnd();
        Raise(End, entry);
        // The timeline is ours alone (the entry is off its track for good): its next life is another entry's.
        if (entry.Timeline is { } timeline)
        {
            entry.Timeline = null;
            _endedTimelines.Add(timeline);
        }
    }

    private void RecycleEndedTimelines()
    {
        if (_endedTimelines.Count == 0) return;
        foreach (var timeline in _endedTimelines) timeline.System.Recycle(timeline);
        _endedTimelines.Clear();
    }

    private static void Apply(TrackEntry entry)
    {
        if (entry.Timeline is not { } timeline || entry.Ended) return;
        var duration = entry.Duration;
        if (duration <= 0f)
        {
            timeline.Goto(0f);
            return;
        }
        if (!entry.Loop)
        {
            timeline.Goto(Math.Min(entry.TrackTime, duration));
            return;
        }
        var loop = (int)(entry.TrackTime / duration);
        if (entry.AppliedLoop >= 0 && loop > entry.AppliedLoop)
        {
            // Finish the loop that ended (its last callbacks run), then play again from the start.
            timeline.Goto(duration);
            timeline.Rewind();
        }
        entry.AppliedLoop = loop;
        timeline.Goto(entry.TrackTime - loop * duration);
    }

    private static void Raise(Action<TrackEntry>? handler, TrackEntry entry)
    {
        if (handler is null) return;
        try
        {
            handler(entry);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }
}
