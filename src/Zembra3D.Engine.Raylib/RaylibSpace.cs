using System.Numerics;

namespace Zembra3D.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed frame meets OpenGL's right-handed one: z is mirrored.
/// A mirror reverses winding, so mesh upload also reverses each triangle to keep fronts in front.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// An engine row-vector world matrix as the matrix raylib expects: mirrored into GL space, then
    /// transposed because raylib multiplies column vectors.
    /// </summary>
    public static Matrix4x4 ToGlMatrix(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MirrorZ * engineWorld * MirrorZ);
}
