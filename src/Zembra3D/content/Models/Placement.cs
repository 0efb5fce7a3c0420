using System.Numerics;

namespace Zembra3D.Content.Models;

/// <summary>Transforms used to place parts built about the origin.</summary>
public static class Placement
{
    /// <summary>A rotation taking +y onto <paramref name="direction"/> (unit length).</summary>
    public static Matrix4x4 AlignY(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Matrix4x4.Identity;
        if (dot < -0.99999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>Scale, then rotate about y by <paramref name="yawRadians"/>, then move.</summary>
    public static Matrix4x4 ScaleYawMove(Vector3 scale, float yawRadians, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawRadians) * Matrix4x4.CreateTranslation(position);
}
