using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics2DWorld;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.DevTools.Legacy.Movers;

/// <summary>Passes the contacts of a child shape, 2D or 3D, on to the obstacle or support among its parents.</summary>
public sealed class CollidableCollisionWrapper : Component, ITriggerHandler, ICollisionHandler, ITriggerHandler2D, ICollisionHandler2D
{
    private BaseCollidableController? _collidableController;

    public void OnTriggerEnter(Collider other) => Target?.OnTriggerEnter(other);

    public void OnCollisionEnter(Collision collision) => Target?.OnCollisionEnter(collision);

    protected override void Start() => _collidableController = Transform.Parent?.GetComponentInParent<BaseCollidableController>();

    // No receiver is required: a shape with no obstacle above it stays silent.
    private BaseCollidableController? Target => _collidableController ??= Transform.Parent?.GetComponentInParent<BaseCollidableController>();
}
