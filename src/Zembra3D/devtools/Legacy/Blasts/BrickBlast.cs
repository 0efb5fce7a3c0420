using System.Collections;
using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Animation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;

namespace Zembra3D.DevTools.Legacy.Blasts;

/// <summary>
/// The common life of a brick blast taken from the pool: its named animation plays, the animation
/// signals the moment the blast shows (<see cref="OnAnimationVisualAppear"/>), and after a fixed life
/// the blast goes back to the pool, signalled or not.
/// </summary>
public abstract class BrickBlast : Component
{
    public Animator? _animator;
    public int _brickLayerMask = LegacyTags.BrickLayerMask;

    protected bool _shouldRaycast;

    private Routine? _life;

    /// <summary>The animation state the blast plays.</summary>
    protected abstract string AnimationState { get; }

    /// <summary>Seconds from the start of the animation until the blast goes back to the pool.</summary>
    public abstract float LifeSeconds { get; }

    public bool ShouldRaycast => _shouldRaycast;

    public void PlayLaserAnimation()
    {
        _animator?.Play(AnimationState, 0, 0f);
        StopCoroutine(_life);
        _life = StartCoroutine(Live());
    }

    /// <summary>Called by the animation at the frame the blast becomes visible.</summary>
    public abstract void OnAnimationVisualAppear();

    protected virtual void OnLifeEnded()
    {
        // Nothing to do: a blast that leaves something behind overrides this.
    }

    private IEnumerator Live()
    {
        yield return new WaitForSeconds(LifeSeconds);
        _life = null;
        _shouldRaycast = false;
        OnLifeEnded();
        LegacyPool.For(Host).Despawn(GameObject);
    }
}
