namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A reference to one life of a tween: once the tween is dead and recycled (its <see cref="TweenBase.Generation"/>
/// moved on) the handle reads as inactive and its calls do nothing, so a late kill cannot reach the
/// tween that the object has become since. Keep this, not the tween, where a recyclable tween is held.
/// </summary>
public readonly struct TweenHandle<T> where T : TweenBase
{
    private readonly int _generation;

    public TweenHandle(T tween)
    {
        Tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>The tween while this handle's life of it lasts; null after (or for an empty handle).</summary>
    public T? Tween
    {
        get => field is { } t && t.Generation == _generation ? t : null;
    }

    /// <summary>False once the tween is dead, or when the handle is empty.</summary>
    public bool IsActive() => Tween?.IsActive() ?? false;

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();
}
