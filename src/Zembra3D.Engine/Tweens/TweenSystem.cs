using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Steps the root tweens of one host in the Update phase of systems (after component updates and
/// routines), each by the frame's scaled time or, when it runs independently, by unscaled time.
/// Tweens created during a frame before this runs get that frame's time; ones created by tween
/// callbacks start on the next frame. Registered on the host at first use.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly EngineHost _host;
    private readonly List<TweenBase> _tweens = [];
    private readonly List<TweenBase> _scratch = [];

    // Lists for control calls, kept for reuse; a stack since a kill's callback may make another such call.
    private readonly Stack<List<TweenBase>> _spareLists = new();

    // Dead recyclable tweens by their exact type, waiting for a factory call to hand them out again.
    private readonly Dictionary<Type, Stack<TweenBase>> _recycled = [];
    private int _seedCounter;

    public TweenSystem(EngineHost host) => _host = host;

    /// <summary>The ease new tweens get (sequences start linear); quadratic ease-out unless changed.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>First seed handed to shakes; each shake takes the next one, so a run repeats exactly.</summary>
    public int BaseSeed { get; set; } = 7919;

    /// <summary>Root tweens that are alive (playing, paused, or complete and kept).</summary>
    public IEnumerable<TweenBase> Tweens
    {
        get
        {
            foreach (var t in _tweens)
                if (t.IsActive() && !t.IsNested && !t.IsDriven) yield return t;
        }
    }

    public int PlayingCount => Tweens.Count(static t => t.IsPlaying());

    public static TweenSystem For(EngineHost host) => host.GetOrAddService(static h => new TweenSystem(h));

    public void Update()
    {
        var time = _host.Time;
        var scaled = time.FrameDelta;
        var unscaled = time.UnscaledDeltaTime;
        _scratch.Clear();
        _scratch.AddRange(_tweens);
        foreach (var tween in _scratch)
        {
            try
            {
                tween.Advance(tween.IsIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                tween.Kill();
            }
        }
        _scratch.Clear();
        RemoveFinished();
    }

    /// <summary>Number of dead tweens waiting in the pool to be handed out again.</summary>
    public int RecycledCount
    {
        get
        {
            var count = 0;
            foreach (var stack in _recycled.Values) count += stack.Count;
            return count;
        }
    }

    /// <summary>
    /// Drops dead, nested and driven tweens from the list, in place; a dead recyclable root goes back to
    /// the pool here, where no step of it can still be running (its sequence's recyclable tweens with it).
    /// </summary>
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            // Gone back to the pool already, with a sequence recycled earlier in this pass.
            if (t.IsPooled) continue;
            if (t.IsActive() && !t.IsNested && !t.IsDriven)
            {
                _tweens[kept++] = t;
                continue;
            }
            if (t.IsKilled && t.IsRecyclable && !t.IsNested && !t.IsDriven) Recycle(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void Recycle(TweenBase tween)
    {
        tween.ResetForReuse();
        tween.IsPooled = true;
        if (!_recycled.TryGetValue(tween.GetType(), out var stack))
        {
            stack = new Stack<TweenBase>();
            _recycled[tween.GetType()] = stack;
        }
        stack.Push(tween);
    }

    internal T? TakeRecycled<T>() where T : TweenBase
    {
        if (!_recycled.TryGetValue(typeof(T), out var stack) || stack.Count == 0) return null;
        var tween = (T)stack.Pop();
        tween.IsPooled = false;
        return tween;
    }

    internal void Add(TweenBase tween) => _tweens.Add(tween);

    internal int NextSeed() => unchecked(BaseSeed + 104729 * ++_seedCounter);

    /// <summary>Does <paramref name="control"/> to every live root tween that <paramref name="match"/> means; returns how many.</summary>
    internal int Control(TweenMatch match, TweenControl control)
    {
        var found = _spareLists.Count > 0 ? _spareLists.Pop() : new List<TweenBase>();
        try
        {
            // Copied first, since the calls' callbacks may start or kill tweens.
            foreach (var t in _tweens)
                if (t.IsActive() && !t.IsNested && !t.IsDriven && match.Matches(t)) found.Add(t);
            foreach (var t in found) Apply(t, control);
            return found.Count;
        }
        finally
        {
            found.Clear();
            _spareLists.Push(found);
        }
    }

    /// <summary>True when a live root tween that <paramref name="match"/> means is playing (any live one, unless <paramref name="onlyPlaying"/>).</summary>
    internal bool Any(TweenMatch match, bool onlyPlaying)
    {
        foreach (var t in _tweens)
            if (t.IsActive() && !t.IsNested && !t.IsDriven && match.Matches(t) && (!onlyPlaying || t.IsPlaying())) return true;
        return false;
    }

    private static void Apply(TweenBase t, TweenControl control)
    {
        switch (control)
        {
            case TweenControl.Kill: t.Kill(); break;
            case TweenControl.KillComplete: t.Kill(complete: true); break;
            case TweenControl.Complete: t.Complete(); break;
            case TweenControl.Pause: t.Pause(); break;
            case TweenControl.Play: t.Play(); break;
            case TweenControl.Rewind: t.Rewind(); break;
            case TweenControl.RewindKeepDelay: t.Rewind(includeDelay: false); break;
            case TweenControl.Restart: t.Restart(); break;
            case TweenControl.RestartKeepDelay: t.Restart(includeDelay: false); break;
        }
    }

    /// <summary>Root tweens matching <paramref name="match"/>, copied so callers may kill them while looping.</summary>
    internal List<TweenBase> Find(TweenMatch match)
    {
        var found = new List<TweenBase>();
        foreach (var t in _tweens)
            if (t.IsActive() && !t.IsNested && !t.IsDriven && match.Matches(t)) found.Add(t);
        return found;
    }
}
