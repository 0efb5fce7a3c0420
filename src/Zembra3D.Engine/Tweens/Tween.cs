using System.Numerics;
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

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration);
    }

    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onUpdate)
    {
        var value = from;
        return To(() => value, v => { value = v; onUpdate(v); }, to, duration);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => new(System);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (as the tween's OnComplete).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Sequence().SetDelay(delay).SetUpdate(ignoreTimeScale).OnComplete(callback);

    /// <summary>Kills the tweens of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Each(ByTarget(target), t => t.Kill(complete));

    public static int KillById(object id, bool complete = false) => Each(ById(id), t => t.Kill(complete));

    public static int KillAll(bool complete = false) => Each(static _ => true, t => t.Kill(complete));

    public static int Complete(object target) => Each(ByTarget(target), static t => t.Complete());

    public static int CompleteById(object id) => Each(ById(id), static t => t.Complete());

    public static int Pause(object target) => Each(ByTarget(target), static t => t.Pause());

    public static int Play(object target) => Each(ByTarget(target), static t => t.Play());

    public static int Rewind(object target, bool includeDelay = true) => Each(ByTarget(target), t => t.Rewind(includeDelay));

    public static int RewindById(object id, bool includeDelay = true) => Each(ById(id), t => t.Rewind(includeDelay));

    public static int Restart(object target, bool includeDelay = true) => Each(ByTarget(target), t => t.Restart(includeDelay));

    public static int RestartById(object id, bool includeDelay = true) => Each(ById(id), t => t.Restart(includeDelay));

    /// <summary>True when <paramref name="target"/> has a live tween (a playing one when <paramref name="onlyPlaying"/>).</summary>
    public static bool IsTweening(object target, bool onlyPlaying = false) =>
        System.Find(ByTarget(target)).Any(t => !onlyPlaying || t.IsPlaying());

    public static bool IsPlayingById(object id) => System.Find(ById(id)).Any(static t => t.IsPlaying());

    /// <summary>The live root tweens of <paramref name="target"/>.</summary>
    public static IReadOnlyList<TweenBase> TweensOf(object target) => System.Find(ByTarget(target));

    public static IReadOnlyList<TweenBase> TweensById(object id) => System.Find(ById(id));

    public static int PlayingCount => System.PlayingCount;

    private static Func<TweenBase, bool> ByTarget(object target) => t =>
        Equals(t.Target, target) || (target is GameObject go && t.Target is Component c && !c.IsDestroyed && c.GameObject == go);

    private static Func<TweenBase, bool> ById(object id) => t => Equals(t.Id, id);

    private static int Each(Func<TweenBase, bool> match, Action<TweenBase> action)
    {
        if (EngineHost.Current is not { } host) return 0;
        var found = TweenSystem.For(host).Find(match);
        foreach (var t in found) action(t);
        return found.Count;
    }
}
