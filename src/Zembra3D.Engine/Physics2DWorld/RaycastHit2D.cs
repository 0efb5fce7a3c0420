using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>Where a 2D ray or segment met a collider: the point, the surface normal, the distance from the start.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public Transform Transform => Collider.Transform;
}
