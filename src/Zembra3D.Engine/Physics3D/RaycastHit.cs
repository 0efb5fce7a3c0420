using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// What a ray or sweep met. <see cref="Collider"/> is set whenever the cast that filled the hit returned
/// true; a default hit holds no collider.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigidbody the collider belongs to, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the rigidbody when there is one, else of the collider.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
