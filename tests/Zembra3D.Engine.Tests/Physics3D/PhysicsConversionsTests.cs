/*
 * Checks that PhysicsConversions carries vectors, quaternions and matrices between System.Numerics
 * and Jitter2 without changing what they mean. Each test does the same calculation in both
 * libraries and compares the results as engine vectors through AssertNear, so a swapped matrix
 * layout or a mirrored axis shows up as a different vector.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Tests.Physics3D;

public sealed class PhysicsConversionsTests
{
    /// <summary>
    /// Covers each main axis, a negative angle and a slanted axis. None is a half or full turn, so
    /// a transposed matrix, which turns the other way, can't pass unnoticed.
    /// </summary>
    public static TheoryData<Vector3, float> Rotations => new()
    {
        { Vector3.UnitX, 0.7f },
        { Vector3.UnitY, -2.1f },
        { Vector3.UnitZ, MathF.PI / 2 },
        { Vector3.Normalize(new Vector3(1, 2, -3)), 1.3f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Quaternions_and_matrices_turn_vectors_the_same_way_in_both_libraries(Vector3 axis, float angle)
    {
        var q = Quaternion.CreateFromAxisAngle(axis, angle);
        var v = new Vector3(0.3f, -1.2f, 2.5f);
        var expected = Vector3.Transform(v, q);

        var byQuaternion = PhysicsConversions.ToEngine(JVector.Transform(PhysicsConversions.ToJitter(v), PhysicsConversions.ToJitter(q)));
        var byMatrix = PhysicsConversions.ToEngine(JVector.Transform(PhysicsConversions.ToJitter(v), PhysicsConversions.ToJitter(Matrix4x4.CreateFromQuaternion(q))));
        // Here the matrix is built by Jitter2 and then converted, which tests the opposite
        // direction from the line above.
        var matrixBack = PhysicsConversions.ToEngine(JMatrix.CreateFromQuaternion(PhysicsConversions.ToJitter(q)));

        AssertNear(expected, byQuaternion, "quaternion");
        AssertNear(expected, byMatrix, "matrix to the physics library");
        AssertNear(expected, Vector3.TransformNormal(v, matrixBack), "matrix back to the engine");
        // Compared exactly, without a tolerance: the round trip must not alter a single component.
        Assert.Equal(q, PhysicsConversions.ToEngine(PhysicsConversions.ToJitter(q)));
    }

    [Fact]
    public void Cross_products_agree_so_physics_needs_no_axis_flip()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(-4, 0.5f, 2);
        // The product is (2.5, -14, 8.5). If the libraries differed in handedness, the signs would
        // come out reversed.
        AssertNear(Vector3.Cross(a, b), PhysicsConversions.ToEngine(JVector.Cross(PhysicsConversions.ToJitter(a), PhysicsConversions.ToJitter(b))), "cross");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
