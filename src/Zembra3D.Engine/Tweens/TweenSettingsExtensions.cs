using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Fluent settings for tweens and sequences. Set them before the tween starts (the frame it is made);
/// a tween in a sequence takes its settings before it is added. Each callback setter replaces the last.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : TweenBase
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        tween.EaseOvershoot = float.NaN;
        tween.EasePeriod = float.NaN;
        return tween;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude and period (elastic eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = float.NaN) where T : TweenBase
    {
        tween.SetEase(ease);
        tween.EaseOvershoot = overshootOrAmplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>A custom ease: normalised time 0..1 to progress (usually 0..1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : TweenBase
    {
        tween.CustomEase = ease;
        return tween;
    }

    /// <summary>An ease from a curve, with the loop's time spread over the curve's keys.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : TweenBase
    {
        tween.CustomEase = curve.EvaluateNormalized;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float delay) where T : TweenBase
    {
        if (!tween.HasStarted) tween.Delay = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>Number of loops (-1 for endless) and how the loops after the first play.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : TweenBase
    {
        if (tween.HasStarted || tween.IsNested) return tween;
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : TweenBase
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : TweenBase
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween quietly once <paramref name="link"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, EngineObject? link) where T : TweenBase
    {
        tween.Link = link;
        return tween;
    }

    /// <summary>The end value is added to the start value (value tweens).</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : TweenBase
    {
        if (!tween.HasStarted) tween.IsRelative = isRelative;
        return tween;
    }

    /// <summary>With true the tween runs on unscaled time, so it plays while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : TweenBase
    {
        tween.IsIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>With false the tween stays alive after completing, so it can be rewound and restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : TweenBase
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : TweenBase
    {
        tween.TimeScale = Math.Max(0f, timeScale);
        return tween;
    }

    /// <summary>Runs once when the tween first plays, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that moves the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the last loop ends (also on Complete and Kill(true)).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween is killed, by a call, auto-kill or a destroyed target.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.KillCallback = callback;
        return tween;
    }

    /// <summary>
    /// Lets the tween go back to the pool once it is dead (completed with auto-kill, or killed), and be
    /// handed out again by a later factory call. The caller keeps no reference to it past its end, other
    /// than a <see cref="TweenHandle{T}"/> (see <see cref="Handle"/>); a tween placed in a sequence goes
    /// back with its sequence, when that is recyclable too.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : TweenBase
    {
        tween.IsRecyclable = true;
        return tween;
    }

    /// <summary>A handle to this life of the tween, safe to keep after the tween is recycled.</summary>
    public static TweenHandle<T> Handle<T>(this T tween) where T : TweenBase => new(tween);
}
