/*
 * Stores centre and half size and derives the corners on each read; FromMinMax turns corners
 * (0,0,0) and (2,4,6) into centre and extents (1,2,3).
 */
using System.Numerics;

namespace Zembra3D.Engine.Rendering;

/// <summary>An axis-aligned box given by centre and extents (half size).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Growing a default Bounds keeps the origin inside, since default is a zero-size box there.
    /// </summary>
    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));
}
