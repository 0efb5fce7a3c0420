using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// The physics shape of one collider: its base shape placed in the body's frame, plus the few facts the
/// collision filters and queries need. Filters may run off the main thread, so they read only the plain
/// fields cached here, which the main thread refreshes before each step.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape inner, in JVector translation, in JMatrix transform, Collider collider, BodyLink link)
        : base(inner, translation, transform)
    {
        Collider = collider;
        Link = link;
        Layer = LayerCollisionFilter.Normalize(collider.GameObject.Layer);
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public BodyLink Link { get; }

    public int Layer;

    public bool IsTrigger;
}
