using System.Numerics;
using Jitter2.Collision.Shapes;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Base of the shapes that take part in physics. A collider belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static (walls, floors). The
/// shape takes the transform's lossy scale when it is made: on enable, on a change of the collider's
/// own settings, and before a step that finds the scale changed. Its layer is the object's
/// <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/>s and never pushes or is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody that moves this collider, or null while it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>World-space box around the shape; empty at the object's position while there is no shape.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(PhysicsConversions.ToEngine(box.Min), PhysicsConversions.ToEngine(box.Max));
        }
    }

    internal BodyLink? Link { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Centre of the shape in the object's local space (before scale).</summary>
    internal virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>
    /// Makes the base shape at the given scale. <paramref name="axisRotation"/> turns the base shape within
    /// the object's frame; <paramref name="residualScale"/> is scale the shape could not take in its own
    /// dimensions and that is applied as a transform.
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 lossyScale, out Quaternion axisRotation, out Vector3 residualScale);

    protected internal sealed override void OnEnable() => PhysicsWorld.For(Host).AddCollider(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.For(Host).RemoveCollider(this);

    /// <summary>Remakes the shape after a setting changed, when the collider is in the world.</summary>
    private protected void ShapeChanged()
    {
        if (Link is { } link) PhysicsWorld.For(Host).Rebuild(link);
    }

    /// <summary>Dimensions must stay positive for the physics library; a flat box or zero radius becomes very thin instead.</summary>
    private protected const float MinimumExtent = 1e-3f;
}
