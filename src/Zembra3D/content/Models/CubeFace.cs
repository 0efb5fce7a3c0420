using System.Numerics;

namespace Zembra3D.Content.Models;

/// <summary>
/// One side of a box: its outward normal and two tangents with Cross(U, V) = Normal, so a grid
/// walked first along U, then along V, winds clockwise seen from outside.
/// </summary>
public readonly record struct CubeFace(Vector3 Normal, Vector3 U, Vector3 V)
{
    public static readonly CubeFace[] All =
    [
        new(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        new(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        new(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        new(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        new(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        new(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];
}
