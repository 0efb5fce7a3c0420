namespace Zembra3D.Engine.Tweens;

/// <summary>
/// A tween of one value over a fixed duration: a property between two values, a punch or shake, or a
/// movement along a path. Hold it where the game keeps a handle to a single running tween.
/// </summary>
public abstract class Tweener : TweenBase
{
    private float _duration;

    private protected Tweener(TweenSystem system, float duration) : base(system)
    {
        _duration = Math.Max(0f, duration);
        Ease = system.DefaultEase;
    }

    /// <summary>Sets the length of a recycled tween's new life.</summary>
    private protected void SetDuration(float duration) => _duration = Math.Max(0f, duration);

    public override float Duration => _duration;
}
