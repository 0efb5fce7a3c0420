/*
 * Merges shapes by taking the smallest of their distances, so a point is inside as soon as one
 * part holds it.
 */
using System.Numerics;

namespace Zembra3D.Content.Pictures.Raster;

/// <summary>Every point inside any of the parts.</summary>
public sealed class Union : IShape
{
    private readonly IShape[] _parts;

    public Union(params IShape[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("A union needs at least one part.", nameof(parts));
        // The array is kept, not copied, and Bounds is worked out once, so callers must not change
        // it afterwards.
        _parts = parts;
        Bounds = parts.Skip(1).Aggregate(parts[0].Bounds, (b, s) => b.Union(s.Bounds));
    }

    public Union(IEnumerable<IShape> parts) : this(parts.ToArray()) { }

    public Bounds2 Bounds { get; }

    public float Distance(Vector2 p)
    {
        var d = float.MaxValue;
        foreach (var part in _parts) d = MathF.Min(d, part.Distance(p));
        return d;
    }
}
