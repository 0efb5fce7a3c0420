using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zembra3D.Engine.Physics3D;

/// <summary>A sphere around <see cref="Center"/>; the largest axis of the scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius before scale. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion axisRotation, out Vector3 residualScale)
    {
        axisRotation = Quaternion.Identity;
        residualScale = Vector3.One;
        var s = Vector3.Abs(lossyScale);
        return new SphereShape(MathF.Max(MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), MinimumExtent));
    }
}
