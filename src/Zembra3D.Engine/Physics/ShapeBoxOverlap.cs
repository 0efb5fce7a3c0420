using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zembra3D.Engine.Physics;

/// <summary>
/// Whether two shapes may touch within the next step, by their turned boxes (separating-axis test over the
/// fifteen axes of two boxes). The physics library pairs shapes by world-aligned boxes, which for a flat item
/// lying at a slant are far larger than the item, so most of a pile's candidate pairs are apart; each costs a
/// full shape test that this rules out for a fraction of the cost. Each box grows by how far its body can move
/// and turn in the step, so pairs the swept tests look at stay in. The box holds the shape whole, so a pair it
/// rejects is one the shape test would have found apart: the simulation is the same, only cheaper.
/// Reads only the bodies' poses and speeds, allocates nothing: safe on worker threads.
/// </summary>
internal static class ShapeBoxOverlap
{
    /// <summary>Added to every half size, so shapes that only just touch are never ruled out by rounding.</summary>
    private const float Slack = 1e-3f;

    /// <summary>Also added to each product of the cross-axis tests, where near-parallel edges give an axis of about zero length.</summary>
    private const float ParallelSlack = 1e-5f;

    public static bool MayTouch(RigidBodyShape shapeA, in ShapeBox boxA, RigidBodyShape shapeB, in ShapeBox boxB, float dt)
    {
        if (shapeA.RigidBody is not { } bodyA || shapeB.RigidBody is not { } bodyB) return true;
        ref var a = ref bodyA.Data;
        ref var b = ref bodyB.Data;

        var growA = Slack + dt * (a.Velocity.Length() + a.AngularVelocity.Length() * boxA.Reach);
        var growB = Slack + dt * (b.Velocity.Length() + b.AngularVelocity.Length() * boxB.Reach);
        var ea = boxA.HalfSize + new JVector(growA);
        var eb = boxB.HalfSize + new JVector(growB);

        // Everything in A's box frame (axis aligned there): B's axes, then the offset between the centres.
        var relative = JQuaternion.ConjugateMultiply(a.Orientation, b.Orientation);
        var bx = JVector.Transform(JVector.UnitX, relative);
        var by = JVector.Transform(JVector.UnitY, relative);
        var bz = JVector.Transform(JVector.UnitZ, relative);
        var t = JVector.ConjugatedTransform(b.Position - a.Position, a.Orientation)
                + bx * boxB.Center.X + by * boxB.Center.Y + bz * boxB.Center.Z - boxA.Center;

        // r[i, j] = component i of B's axis j.
        float r00 = bx.X, r10 = bx.Y, r20 = bx.Z;
        float r01 = by.X, r11 = by.Y, r21 = by.Z;
        float r02 = bz.X, r12 = bz.Y, r22 = bz.Z;
        float a00 = MathF.Abs(r00) + ParallelSlack, a10 = MathF.Abs(r10) + ParallelSlack, a20 = MathF.Abs(r20) + ParallelSlack;
        float a01 = MathF.Abs(r01) + ParallelSlack, a11 = MathF.Abs(r11) + ParallelSlack, a21 = MathF.Abs(r21) + ParallelSlack;
        float a02 = MathF.Abs(r02) + ParallelSlack, a12 = MathF.Abs(r12) + ParallelSlack, a22 = MathF.Abs(r22) + ParallelSlack;

        // A's axes.
        if (MathF.Abs(t.X) > ea.X + eb.X * a00 + eb.Y * a01 + eb.Z * a02) return false;
        if (MathF.Abs(t.Y) > ea.Y + eb.X * a10 + eb.Y * a11 + eb.Z * a12) return false;
        if (MathF.Abs(t.Z) > ea.Z + eb.X * a20 + eb.Y * a21 + eb.Z * a22) return false;

        // B's axes.
        if (MathF.Abs(t.X * r00 + t.Y * r10 + t.Z * r20) > ea.X * a00 + ea.Y * a10 + ea.Z * a20 + eb.X) return false;
        if (MathF.Abs(t.X * r01 + t.Y * r11 + t.Z * r21) > ea.X * a01 + ea.Y * a11 + ea.Z * a21 + eb.Y) return false;
        if (MathF.Abs(t.X * r02 + t.Y * r12 + t.Z * r22) > ea.X * a02 + ea.Y * a12 + ea.Z * a22 + eb.Z) return false;

        // Cross products of one axis of each.
        if (MathF.Abs(t.Z * r10 - t.Y * r20) > ea.Y * a20 + ea.Z * a10 + eb.Y * a02 + eb.Z * a01) return false;
        if (MathF.Abs(t.Z * r11 - t.Y * r21) > ea.Y * a21 + ea.Z * a11 + eb.X * a02 + eb.Z * a00) return false;
        if (MathF.Abs(t.Z * r12 - t.Y * r22) > ea.Y * a22 + ea.Z * a12 + eb.X * a01 + eb.Y * a00) return false;
        if (MathF.Abs(t.X * r20 - t.Z * r00) > ea.X * a20 + ea.Z * a00 + eb.Y * a12 + eb.Z * a11) return false;
        if (MathF.Abs(t.X * r21 - t.Z * r01) > ea.X * a21 + ea.Z * a01 + eb.X * a12 + eb.Z * a10) return false;
        if (MathF.Abs(t.X * r22 - t.Z * r02) > ea.X * a22 + ea.Z * a02 + eb.X * a11 + eb.Y * a10) return false;
        if (MathF.Abs(t.Y * r00 - t.X * r10) > ea.X * a10 + ea.Y * a00 + eb.Y * a22 + eb.Z * a21) return false;
        if (MathF.Abs(t.Y * r01 - t.X * r11) > ea.X * a11 + ea.Y * a01 + eb.X * a22 + eb.Z * a20) return false;
        if (MathF.Abs(t.Y * r02 - t.X * r12) > ea.X * a12 + ea.Y * a02 + eb.X * a21 + eb.Y * a20) return false;
        return true;
    }
}
