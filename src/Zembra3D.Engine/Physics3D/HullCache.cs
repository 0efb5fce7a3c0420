using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Convex hulls made from point sets, kept per source (a mesh and its version, or a point array and its
/// contents) and per scale, so that a level's many copies of one item share the work; each collider gets
/// its own clone. The scale is baked into the hull's points: a support call then needs no transform,
/// which matters since every contact test makes many of them. Large point sets are reduced to the
/// vertices furthest out in <see cref="HullPointPicker.DirectionCount"/> directions, since the cost of
/// every contact test also grows with the number of hull points.
/// </summary>
internal static class HullCache
{
    /// <summary>Point sets up to this size are used as they are.</summary>
    public const int DirectPointLimit = HullPointPicker.DirectionCount;

    /// <summary>Scales kept per source: an item's resting scale and a few of a tween's, not every step of it.</summary>
    private const int ScalesKept = 4;

    private static readonly ConditionalWeakTable<object, Entry> BySource = new();
    private static readonly Lock Gate = new();

    /// <summary>A hull of the mesh's vertices at <paramref name="scale"/>; throws <see cref="ArgumentException"/> when they span no volume.</summary>
    public static PointCloudShape ForMesh(Mesh mesh, Vector3 scale)
    {
        lock (Gate)
        {
            if (!BySource.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
            {
                entry = new Entry(Reduce(mesh.Vertices), mesh.Version, null);
                BySource.AddOrUpdate(mesh, entry);
            }
            return entry.At(scale);
        }
    }

    /// <summary>
    /// A hull of the points at <paramref name="scale"/>; throws <see cref="ArgumentException"/> when they span no
    /// volume. One array shared by many colliders is reduced once; a change to its contents is noticed.
    /// </summary>
    public static PointCloudShape ForPoints(Vector3[] points, Vector3 scale)
    {
        lock (Gate)
        {
            if (!BySource.TryGetValue(points, out var entry) || !points.AsSpan().SequenceEqual(entry.Snapshot))
            {
                entry = new Entry(Reduce(points), 0, (Vector3[])points.Clone());
                BySource.AddOrUpdate(points, entry);
            }
            return entry.At(scale);
        }
    }

    /// <summary>The distinct points, or points sampled on their hull when there are many.</summary>
    private static JVector[] Reduce(IReadOnlyCollection<Vector3> points)
    {
        var distinct = new HashSet<JVector>(points.Count);
        foreach (var p in points) distinct.Add(PhysicsConversions.ToJitter(p));
        if (distinct.Count < 4) throw new ArgumentException($"a convex hull needs at least four distinct points, got {distinct.Count}");
        if (distinct.Count <= DirectPointLimit) return [.. distinct];
        var picked = HullPointPicker.Pick([.. points]);
        var reduced = new JVector[picked.Length];
        for (var i = 0; i < picked.Length; i++) reduced[i] = PhysicsConversions.ToJitter(picked[i]);
        return reduced;
    }

    private static PointCloudShape Make(JVector[] points, Vector3 scale)
    {
        var scaled = new JVector[points.Length];
        var s = PhysicsConversions.ToJitter(scale);
        for (var i = 0; i < points.Length; i++) scaled[i] = new JVector(points[i].X * s.X, points[i].Y * s.Y, points[i].Z * s.Z);
        try
        {
            return new PointCloudShape(scaled);
        }
        catch (Exception ex) when (ex is not ArgumentException)
        {
            throw new ArgumentException("the points span no volume", ex);
        }
    }

    private sealed class Entry(JVector[] points, int version, Vector3[]? snapshot)
    {
        private readonly List<(Vector3 Scale, PointCloudShape Prototype)> _byScale = [];

        public int Version { get; } = version;

        public ReadOnlySpan<Vector3> Snapshot => snapshot;

        public PointCloudShape At(Vector3 scale)
        {
            foreach (var (kept, prototype) in _byScale)
                if (kept == scale) return prototype.Clone();
            var made = Make(points, scale);
            if (_byScale.Count == ScalesKept) _byScale.RemoveAt(0);
            _byScale.Add((scale, made));
            return made.Clone();
        }
    }
}
