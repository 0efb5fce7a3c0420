using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// What every tween and sequence shares: timing (delay, loops, ease, time scale), identity (id, target,
/// link), callbacks and control. Time runs as the elapsed position across all loops, the delay apart.
/// Root tweens are stepped by the <see cref="TweenSystem"/>; a tween placed in a <see cref="Sequence"/>
/// is driven by it and ignores its own control calls.
/// Callback order at the end: OnUpdate, OnStepComplete, OnComplete, then OnKill when it is killed.
/// A tween whose target or link is a destroyed engine object stops quietly (OnKill runs, OnComplete does not).
/// A tween marked recyclable goes back to its system's pool once it is dead, to be handed out again by
/// a later factory call; its <see cref="Generation"/> then moves on, which is how a
/// <see cref="TweenHandle{T}"/> kept from before tells that its tween is gone.
/// </summary>
public abstract class TweenBase
{
    /// <summary>Summed frame times drift by a few ulps; this much short of an end counts as the end.</summary>
    private const float EndTolerance = 1e-5f;

    private float _delayElapsed;
    private float _elapsed;
    private int _completedLoops;
    private int _loop;
    private bool _startupDone;
    private bool _startFired;
    private bool _isPlaying = true;
    private bool _complete;

    private protected TweenBase(TweenSystem system)
    {
        System = system;
        system.Add(this);
    }

    /// <summary>Counts the lives of this object: it moves on each time the tween is recycled.</summary>
    public int Generation { get; private set; }

    /// <summary>Goes back to the pool once dead: whoever made it keeps no reference past its end, other than a <see cref="TweenHandle{T}"/>.</summary>
    public bool IsRecyclable { get; internal set; }

    /// <summary>True while it waits in the pool, between two lives.</summary>
    internal bool IsPooled { get; set; }

    public object? Id { get; internal set; }

    /// <summary>The object this tween animates; engine objects are checked for life on every step.</summary>
    public object? Target { get; internal set; }

    /// <summary>An engine object whose destruction kills this tween (besides its target).</summary>
    public EngineObject? Link { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 repeats without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (it keeps going at a time scale of 0).</summary>
    public bool IsIndependentUpdate { get; internal set; }

    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    public bool IsRelative { get; internal set; }

    /// <summary>Speed factor of this tween's own clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>All loops together (infinite for endless loops), the delay excluded.</summary>
    public float FullDuration => Duration <= 0f ? 0f : Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Seconds played across all loops, the delay excluded.</summary>
    public float Elapsed => _elapsed;

    public float ElapsedDelay => _delayElapsed;

    public int CompletedLoops => _completedLoops;

    /// <summary>True once the tween sits in a sequence.</summary>
    public bool IsNested => Parent is not null;

    internal TweenSystem System { get; }
    internal Sequence? Parent { get; set; }

    /// <summary>Owned by a component that moves it with <see cref="Goto"/>; the system neither steps nor lists it.</summary>
    internal bool IsDriven { get; set; }
    internal bool IsKilled { get; private set; }
    internal bool HasStarted => _startupDone;
    internal Func<float, float>? CustomEase { get; set; }
    internal float EaseOvershoot { get; set; } = float.NaN;
    internal float EasePeriod { get; set; } = float.NaN;
    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }

    /// <summary>False once killed.</summary>
    public bool IsActive() => !IsKilled && (Parent?.IsActive() ?? true);

    /// <summary>True while it is alive, not paused and not yet complete (a nested tween follows its sequence).</summary>
    public bool IsPlaying() => Parent?.IsPlaying() ?? (!IsKilled && _isPlaying && !_complete);

    public bool IsComplete() => _complete;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (OnComplete runs).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled || IsNested) return;
        if (complete)
        {
            Complete();
            if (IsKilled) return;
        }
        IsKilled = true;
        Invoke(KillCallback);
    }

    /// <summary>Jumps to the end and runs OnComplete once; endless loops end at the end of the running loop.</summary>
    public void Complete()
    {
        if (IsKilled || IsNested || _complete) return;
        _delayElapsed = Delay;
        if (float.IsPositiveInfinity(FullDuration))
        {
            EnsureStarted(fire: true);
            if (IsKilled) return;
            RenderAt(_loop, Duration, fire: true);
            if (IsKilled) return;
            Invoke(UpdateCallback);
            _complete = true;
            Invoke(CompleteCallback);
        }
        else
        {
            GotoElapsed(FullDuration, fire: true);
        }
        if (_complete && AutoKill) Kill();
    }

    /// <summary>Back to the start values and paused; with <paramref name="includeDelay"/> the delay runs again on the next play.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (IsKilled || IsNested) return;
        _isPlaying = false;
        if (includeDelay) _delayElapsed = 0f;
        ResetToStart();
    }

    /// <summary>Rewinds and plays again from the start (OnStart runs again).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsKilled || IsNested) return;
        Rewind(includeDelay);
        _startFired = false;
        _isPlaying = true;
    }

    public void Pause()
    {
        if (!IsNested) _isPlaying = false;
    }

    public void Play()
    {
        if (!IsKilled && !IsNested) _isPlaying = true;
    }

    public void TogglePause()
    {
        if (_isPlaying) Pause();
        else Play();
    }

    /// <summary>
    /// Sends the tween to <paramref name="position"/> seconds (across loops, delay excluded). Callbacks run
    /// when it moves forward. A tween that reaches its end this way completes (and is killed if auto-kill).
    /// </summary>
    public void Goto(float position, bool andPlay = false)
    {
        if (IsKilled || IsNested) return;
        _delayElapsed = Delay;
        GotoElapsed(position, fire: position >= _elapsed);
        if (IsKilled) return;
        _isPlaying = andPlay && !_complete;
        if (_complete && AutoKill) Kill();
    }

    /// <summary>A wait for routines that ends when the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    /// <summary>Steps a root tween by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (IsKilled || !_isPlaying || _complete || IsNested || IsDriven) return;
        if (IsTargetGone())
        {
            IsKilled = true;
            Invoke(KillCallback);
            return;
        }
        var dt = deltaTime * TimeScale;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay - EndTolerance) return;
            dt = Math.Max(0f, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        GotoElapsed(_elapsed + dt, fire: true);
        if (!IsKilled && _complete && AutoKill) Kill();
    }

    /// <summary>
    /// Moves to <paramref name="to"/> seconds: captures start values on first use, crosses loop ends
    /// (OnStepComplete for each), renders, then runs OnUpdate and, at the very end, OnComplete.
    /// </summary>
    internal void GotoElapsed(float to, bool fire)
    {
        if (IsKilled) return;
        EnsureStarted(fire);
        if (IsKilled) return;

        var full = FullDuration;
        var duration = Duration;
        if (to >= full - EndTolerance) to = full;
        to = Math.Max(0f, to);
        var atEnd = to >= full;
        int loop;
        float position;
        if (duration <= 0f)
        {
            loop = 0;
            position = 0f;
        }
        else if (atEnd)
        {
            loop = Loops - 1;
            position = duration;
        }
        else
        {
            loop = (int)(to / duration);
            position = to - loop * duration;
        }
        var completed = atEnd ? Math.Max(1, Loops) : loop;
        var forward = to >= _elapsed;

        if (forward && completed > _completedLoops && duration > 0f)
        {
            for (var k = _completedLoops; k < completed; k++)
            {
                if (k != _loop) { BeginLoop(k); _loop = k; }
                RenderAt(k, duration, fire);
                if (IsKilled) return;
                _completedLoops = k + 1;
                if (fire) Invoke(StepCompleteCallback);
                if (IsKilled) return;
            }
        }
        else if (forward && completed > _completedLoops)
        {
            _completedLoops = completed;
            if (fire) Invoke(StepCompleteCallback);
            if (IsKilled) return;
        }
        if (loop != _loop)
        {
            if (loop > _loop) BeginLoop(loop);
            else JumpBack();
            _loop = loop;
        }
        _elapsed = to;
        _completedLoops = completed;
        if (duration <= 0f) RenderEased(1f, 0, fire);
        else RenderAt(loop, position, fire);
        if (IsKilled) return;
        if (fire) Invoke(UpdateCallback);
        if (IsKilled) return;
        if (atEnd)
        {
            if (_complete) return;
            _complete = true;
            if (fire) Invoke(CompleteCallback);
        }
        else
        {
            _complete = false;
        }
    }

    /// <summary>Puts a nested tween back to its start without callbacks (its sequence restarts a loop).</summary>
    internal void ResetToStart()
    {
        if (_startupDone)
        {
            GotoElapsed(0f, fire: false);
            JumpBack();
            _loop = 0;
        }
        _completedLoops = 0;
        _complete = false;
    }

    /// <summary>True when the target or link is a destroyed engine object.</summary>
    internal bool IsTargetGone() =>
        (Target is EngineObject target && !EngineObject.IsAlive(target)) || (Link is not null && !EngineObject.IsAlive(Link));

    internal float EvaluateEase(float normalized) =>
        CustomEase is { } custom ? custom(normalized) : EaseFunctions.Evaluate(Ease, normalized, EaseOvershoot, EasePeriod);

    /// <summary>
    /// Makes a dead recyclable tween as new for its next life (its system then lists it again): every
    /// setting back to its default, callbacks and targets let go, the generation moved on.
    /// </summary>
    internal virtual void ResetForReuse()
    {
        Generation++;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _completedLoops = 0;
        _loop = 0;
        _startupDone = false;
        _startFired = false;
        _isPlaying = true;
        _complete = false;
        Id = null;
        Target = null;
        Link = null;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Ease = System.DefaultEase;
        IsIndependentUpdate = false;
        AutoKill = true;
        IsRelative = false;
        TimeScale = 1f;
        Parent = null;
        IsDriven = false;
        IsKilled = false;
        IsRecyclable = false;
        CustomEase = null;
        EaseOvershoot = float.NaN;
        EasePeriod = float.NaN;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        KillCallback = null;
    }

    /// <summary>Captures start values the first time the tween plays.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    private protected abstract void RenderEased(float eased, int loop, bool fire);

    /// <summary>Called when play enters loop <paramref name="loop"/> going forward.</summary>
    private protected virtual void BeginLoop(int loop)
    {
        // Nothing to do: only tweens that keep something per loop react.
    }

    /// <summary>Called when a jump lands in an earlier loop, and on rewinds.</summary>
    private protected virtual void JumpBack()
    {
        // Nothing to do: only tweens that keep something per loop react.
    }

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
    }

    /// <summary>Stops this tween after a failure in its getter or setter, without completing it.</summary>
    private protected void Fail(Exception ex)
    {
        EngineLog.Warning($"Tween stopped after an error in its target: {ex.Message}");
        if (IsKilled) return;
        IsKilled = true;
        Invoke(KillCallback);
    }

    private void EnsureStarted(bool fire)
    {
        if (!_startupDone)
        {
            _startupDone = true;
            Startup();
            if (IsKilled) return;
        }
        if (_startFired) return;
        _startFired = true;
        if (fire) Invoke(StartCallback);
    }

    private void RenderAt(int loop, float position, bool fire)
    {
        var duration = Duration;
        var n = duration > 0f ? Math.Clamp(position / duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) n = 1f - n;
        RenderEased(EvaluateEase(n), loop, fire);
    }
}
