using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// The one place where engine math types become the physics library's and back. Physics runs in the
/// engine's own coordinates: handedness is only a matter of how axes are drawn, and both libraries use the
/// same numeric rotation rule, so vectors and quaternions copy component by component. Matrices do not:
/// System.Numerics multiplies row vectors (v * M) while the physics library multiplies column vectors
/// (M * v), so one is the transpose of the other.
/// </summary>
internal static class PhysicsConversions
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToEngine(in JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToEngine(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The linear (upper 3 x 3) part of a row-vector matrix as a column-vector matrix.</summary>
    public static JMatrix ToJitter(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>A column-vector matrix as the linear part of a row-vector matrix (no translation).</summary>
    public static Matrix4x4 ToEngine(in JMatrix m) => new(
        m.M11, m.M21, m.M31, 0f,
        m.M12, m.M22, m.M32, 0f,
        m.M13, m.M23, m.M33, 0f,
        0f, 0f, 0f, 1f);
}
