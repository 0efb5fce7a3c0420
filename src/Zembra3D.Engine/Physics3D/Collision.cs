using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// One solid contact as the receiving collider sees it: the other collider, the contact point (the mean of
/// the touching points), the normal pointing from the other collider toward the receiver, and the
/// receiver's velocity relative to the other's just before the step that reported it.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
