using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>A solid 2D contact as one side sees it: <see cref="Collider"/> is the other side.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
{
    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>The collider of the side that hears the call.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this one, after the step.</summary>
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
