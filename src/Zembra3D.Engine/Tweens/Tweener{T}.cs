namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Tweens a value read by a getter and written by a setter from its value when the tween starts (after
/// any delay) to an end value. <see cref="From(bool)"/> turns it round: the value jumps to the given
/// value at once and tweens back to where it was.
/// </summary>
public sealed class Tweener<T> : Tweener
{
    private Func<T>? _getter;
    private Action<T>? _setter;

    // Accessors over a state object (static lambdas, made once), so a property tween of an engine
    // object needs no closure and no delegates of its own.
    private object? _state;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;

    // A number tween with no property behind it (Tween.Float over a state object): the value lives here.
    private bool _ownsValue;
    private T _ownValue = default!;

    private TweenMath<T> _math;
    private T _endArgument;
    private bool _valuesFixed;

    internal Tweener(TweenSystem system, Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math)
        : base(system, duration)
    {
        _getter = getter;
        _setter = setter;
        _math = math;
        _endArgument = endValue;
        StartValue = endValue;
        EndValue = endValue;
    }

    internal Tweener(TweenSystem system, object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, TweenMath<T> math)
        : base(system, duration)
    {
        _math = math;
        _endArgument = endValue;
        StartValue = endValue;
        EndValue = endValue;
        Reuse(state, getter, setter, endValue, duration, math);
    }

    /// <summary>
    /// A property tween over accessors of a state object: one from the system's pool when a recycled one
    /// is there, a new one otherwise.
    /// </summary>
    internal static Tweener<T> Take(TweenSystem system, object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, TweenMath<T> math)
    {
        if (system.TakeRecycled<Tweener<T>>() is not { } tween) return new Tweener<T>(system, state, getter, setter, endValue, duration, math);
        tween.Reuse(state, getter, setter, endValue, duration, math);
        system.Add(tween);
        return tween;
    }

    /// <summary>
    /// A tween of a value it keeps itself, from <paramref name="from"/>, handing each step's value to
    /// <paramref name="update"/> with <paramref name="state"/>: pooled like <see cref="Take"/>.
    /// </summary>
    internal static Tweener<T> TakeValue(TweenSystem system, object state, T from, Action<object, T> update, T endValue, float duration, TweenMath<T> math)
    {
        var tween = Take(system, state, static _ => default!, update, endValue, duration, math);
        tween._ownsValue = true;
        tween._ownValue = from;
        return tween;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _ownsValue = false;
        _ownValue = default!;
        _getter = null;
        _setter = null;
        _state = null;
        _stateGetter = null;
        _stateSetter = null;
        _endArgument = default!;
        StartValue = default!;
        EndValue = default!;
        _valuesFixed = false;
    }

    private void Reuse(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, TweenMath<T> math)
    {
        SetDuration(duration);
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _math = math;
        _endArgument = endValue;
        StartValue = endValue;
        EndValue = endValue;
    }

    /// <summary>The value at the start; known once the tween has started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value at the end; known once the tween has started (relative ends are resolved then).</summary>
    public T EndValue { get; private set; }

    /// <summary>
    /// Plays from the end value given at creation (or the current value plus it when relative) back to the
    /// current value; the target takes the from value at once.
    /// </summary>
    public Tweener<T> From(bool isRelative = false)
    {
        if (HasStarted || IsTargetGone()) return this;
        if (!TryGet(out var current)) return this;
        var from = isRelative ? _math.Add(current, _endArgument) : _endArgument;
        FixValues(from, current);
        return this;
    }

    /// <summary>Plays from <paramref name="fromValue"/> to the end value given at creation; the target takes it at once.</summary>
    public Tweener<T> From(T fromValue)
    {
        if (HasStarted || IsTargetGone()) return this;
        if (!TryGet(out var current)) return this;
        FixValues(fromValue, IsRelative ? _math.Add(current, _endArgument) : _endArgument);
        return this;
    }

    /// <summary>Changes the end value (before or while playing); with <paramref name="snapStartValue"/> the start becomes the current value.</summary>
    public Tweener<T> ChangeEndValue(T endValue, bool snapStartValue = false)
    {
        if (snapStartValue && TryGet(out var current)) StartValue = current;
        EndValue = endValue;
        _valuesFixed = true;
        return this;
    }

    private protected override void Startup()
    {
        if (_valuesFixed || IsTargetGone()) return;
        if (!TryGet(out var current)) return;
        StartValue = current;
        EndValue = IsRelative ? _math.Add(current, _endArgument) : _endArgument;
    }

    private protected override void RenderEased(float eased, int loop, bool fire)
    {
        if (IsTargetGone()) return;
        var a = StartValue;
        var b = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var offset = _math.Scale(_math.Subtract(EndValue, StartValue), loop);
            a = _math.Add(a, offset);
            b = _math.Add(b, offset);
        }
        try
        {
            Set(_math.Lerp(a, b, eased));
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private void FixValues(T from, T to)
    {
        StartValue = from;
        EndValue = to;
        _valuesFixed = true;
        try
        {
            Set(from);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    private void Set(T value)
    {
        if (_ownsValue) _ownValue = value;
        if (_stateSetter is { } set) set(_state!, value);
        else _setter!(value);
    }

    private bool TryGet(out T value)
    {
        try
        {
            value = _ownsValue ? _ownValue : _stateGetter is { } get ? get(_state!) : _getter!();
            return true;
        }
        catch (Exception ex)
        {
            value = _endArgument;
            Fail(ex);
            return false;
        }
    }
}
