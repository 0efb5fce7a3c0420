using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Tweens;

/// <summary>
/// Entry point for tweens on the current host: value tweens over getter and setter, sequences, delayed
/// calls, and control of running tweens by target or id. A target given as a game object also matches
/// tweens of its components (its transform's moves, for instance).
/// </summary>
public static class Tween
{
    /// <summary>The tween system of the current host.</summary>
    public static TweenSystem System => TweenSystem.For(EngineHost.Require());

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Float);

    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Int);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Vector3);

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Vector4);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Quaternion);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(System, getter, setter, endValue, duration, TweenMath.Color);

    /// <summary>A value tween of any type, given its arithmetic.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenMath<T> math) =>
        new(System, getter, setter, endValue, duration, math);

    /// <summary>A value tween over accessors of a state object: static lambdas cost no allocation per tween.</summary>
    internal static Tweener<T> To<T>(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, TweenMath<T> math) =>
        Tweener<T>.Take(System, state, getter, setter, endValue, duration, math);

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration);
    }

    /// <summary>
    /// A number from <paramref name="from"/> to <paramref name="to"/>, handed with <paramref name="state"/> to
    /// <paramref name="onUpdate"/> on every step. With a static lambda it allocates nothing (the tween itself
    /// comes from the pool when a recycled one is there), where the closure form costs a few objects.
    /// </summary>
    public static Tweener<float> Float(object state, float from, float to, float duration, Action<object, float> onUpdate) =>
        Tweener<float>.TakeValue(System, state, from, onUpdate, to, duration, TweenMath.Float);

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onUpdate)
    {
        var value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Tweens.Sequence.Take(System);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (as the tween's OnComplete).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Sequence().SetDelay(delay).SetUpdate(ignoreTimeScale).OnComplete(callback);

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        Control(TweenMatch.ByTarget(target), complete ? TweenControl.KillComplete : TweenControl.Kill);

    public static int KillById(object id, bool complete = false) =>
        Control(TweenMatch.ById(id), complete ? TweenControl.KillComplete : TweenControl.Kill);

    public static int KillAll(bool complete = false) => Control(TweenMatch.All, complete ? TweenControl.KillComplete : TweenControl.Kill);

    public static int Complete(object target) => Control(TweenMatch.ByTarget(target), TweenControl.Complete);

    public static int CompleteById(object id) => Control(TweenMatch.ById(id), TweenControl.Complete);

    public static int Pause(object target) => Control(TweenMatch.ByTarget(target), TweenControl.Pause);

    public static int Play(object target) => Control(TweenMatch.ByTarget(target), TweenControl.Play);

    public static int Rewind(object target, bool includeDelay = true) =>
        Control(TweenMatch.ByTarget(target), includeDelay ? TweenControl.Rewind : TweenControl.RewindKeepDelay);

    public static int RewindById(object id, bool includeDelay = true) =>
        Control(TweenMatch.ById(id), includeDelay ? TweenControl.Rewind : TweenControl.RewindKeepDelay);

    public static int Restart(object target, bool includeDelay = true) =>
        Control(TweenMatch.ByTarget(target), includeDelay ? TweenControl.Restart : TweenControl.RestartKeepDelay);

    public static int RestartById(object id, bool includeDelay = true) =>
        Control(TweenMatch.ById(id), includeDelay ? TweenControl.Restart : TweenControl.RestartKeepDelay);

    /// <summary>True when <paramref name="target"/> has a live tween (a playing one when <paramref name="onlyPlaying"/>).</summary>
    public static bool IsTweening(object target, bool onlyPlaying = false) => System.Any(TweenMatch.ByTarget(target), onlyPlaying);

    public static bool IsPlayingById(object id) => System.Any(TweenMatch.ById(id), onlyPlaying: true);

    /// <summary>The live root tweens of <paramref name="target"/>.</summary>
    public static IReadOnlyList<TweenBase> TweensOf(object target) => System.Find(TweenMatch.ByTarget(target));

    public static IReadOnlyList<TweenBase> TweensById(object id) => System.Find(TweenMatch.ById(id));

    public static int PlayingCount => System.PlayingCount;

    private static int Control(TweenMatch match, TweenControl control) =>
        EngineHost.Current is { } host ? TweenSystem.For(host).Control(match, control) : 0;
}
