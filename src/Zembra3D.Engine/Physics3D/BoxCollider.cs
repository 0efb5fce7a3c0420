using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zembra3D.Engine.Physics3D;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths before scale; a zero edge makes a very thin box (a plane).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, out Quaternion axisRotation, out Vector3 residualScale)
    {
        axisRotation = Quaternion.Identity;
        residualScale = Vector3.One;
        var size = Vector3.Max(Vector3.Abs(_size * lossyScale), new Vector3(MinimumExtent));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
