using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zembra3D.Engine.Physics;

/// <summary>
/// A box in a body's own frame that holds one shape whole: the centre and half sizes of the shape's
/// bounding box at the body's rest pose, and how far its corners reach from the body's origin.
/// </summary>
internal readonly struct ShapeBox
{
    public ShapeBox(RigidBodyShape shape)
    {
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
        Center = (box.Min + box.Max) * 0.5f;
        HalfSize = (box.Max - box.Min) * 0.5f;
        Reach = Center.Length() + HalfSize.Length();
    }

    public JVector Center { get; }

    public JVector HalfSize { get; }

    /// <summary>Distance from the body's origin that no point of the shape exceeds, so no point moves further than this times the angle turned.</summary>
    public float Reach { get; }
}
