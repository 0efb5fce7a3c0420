using Zembra3D.DevTools.Legacy.Bricks;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Generation;

namespace Zembra3D.DevTools.Legacy.Course;

/// <summary>The common life of a course part: it knows the level builder above it and is removed (back to the pool) once.</summary>
public abstract class CoursePart : Component
{
    protected LevelController? _levelController;
    protected bool _isDestroyed;

    public bool IsPartDestroyed => _isDestroyed;

    protected override void Awake() => Renew();

    /// <summary>Finds the level builder again and clears the removed mark.</summary>
    protected void Renew()
    {
        _levelController = GetComponentInParent<LevelController>();
        _isDestroyed = false;
    }

    /// <summary>Marks the part removed and returns it to the pool; false when it was removed already.</summary>
    protected bool Remove()
    {
        if (_isDestroyed) return false;
        _isDestroyed = true;
        BeforeRemove();
        LegacyPool.For(Host).Despawn(GameObject);
        return true;
    }

    protected virtual void BeforeRemove()
    {
        // Nothing to do: a part that tidies up before it goes overrides this.
    }
}
