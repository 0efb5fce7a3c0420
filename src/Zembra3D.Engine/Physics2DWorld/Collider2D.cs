using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>
/// A 2D shape in the plane z = 0. It belongs to the nearest enabled <see cref="Rigidbody2D"/> among
/// its object and parents, else it stands still as a static body of its own. Its object's layer is
/// what layer masks of the queries test. Switching the component off takes it out of the world.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    /// <summary>Overlaps are reported (<see cref="ITriggerHandler2D"/>) and nothing bounces off it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Refresh(); }
    }

    /// <summary>The shape's centre relative to its object, in the object's units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; Refresh(); }
    }

    private float _friction = 0.4f;
    private float _bounciness;

    /// <summary>0 slides freely.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = value; Refresh(); }
    }

    /// <summary>1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = value; Refresh(); }
    }

    /// <summary>The rigidbody the shape moves with, or null for a static shape.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    internal bool IsAttached { get; set; }

    /// <summary>The shape in its object's space, before offset and scale: a box's half size or a circle's radius.</summary>
    internal abstract void Describe(out bool isCircle, out Vector2 halfSize, out float radius);

    protected internal override void OnEnable() => PhysicsWorld2D.For(Host).Attach(this);

    protected internal override void OnDisable() => PhysicsWorld2D.For(Host).Detach(this);

    /// <summary>Makes the shape again after a change of its size or settings.</summary>
    protected void Refresh()
    {
        if (!IsAttached) return;
        var world = PhysicsWorld2D.For(Host);
        world.Detach(this);
        world.Attach(this);
    }
}
