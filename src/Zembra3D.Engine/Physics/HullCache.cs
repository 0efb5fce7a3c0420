using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Physics;

/// <summary>
/// Convex hulls made from point sets, kept per mesh (and mesh version) so that a level's many copies of
/// one item share the work; each collider gets its own clone. Large point sets are reduced to points
/// sampled on the hull, since the cost of every contact test grows with the number of hull points.
/// </summary>
internal static class HullCache
{
    /// <summary>Point sets up to this size are used as they are.</summary>
    public const int DirectPointLimit = 48;

    /// <summary>Sampling detail for larger sets: 2 gives at most 42 hull points.</summary>
    public const int SampleDetail = 2;

    private static readonly ConditionalWeakTable<Mesh, Entry> ByMesh = new();
    private static readonly Lock Gate = new();

    public static PointCloudShape ForMesh(Mesh mesh)
    {
        lock (Gate)
        {
            if (ByMesh.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Prototype.Clone();
            var prototype = Build(mesh.Vertices);
            ByMesh.AddOrUpdate(mesh, new Entry(mesh.Version, prototype));
            return prototype.Clone();
        }
    }

    /// <summary>A hull of the points; throws <see cref="ArgumentException"/> when they span no volume.</summary>
    public static PointCloudShape Build(IReadOnlyCollection<Vector3> points)
    {
        var distinct = new HashSet<JVector>(points.Count);
        foreach (var p in points) distinct.Add(PhysicsConversions.ToJitter(p));
        if (distinct.Count < 4) throw new ArgumentException($"a convex hull needs at least four distinct points, got {distinct.Count}");
        var hullPoints = distinct.Count <= DirectPointLimit ? distinct.ToList() : ShapeHelper.SampleHull(distinct.ToList(), SampleDetail);
        try
        {
            return new PointCloudShape(hullPoints);
        }
        catch (Exception ex) when (ex is not ArgumentException)
        {
            throw new ArgumentException("the points span no volume", ex);
        }
    }

    private sealed record Entry(int Version, PointCloudShape Prototype);
}
