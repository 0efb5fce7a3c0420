/*
 * Answers ray, sphere-sweep and overlap queries by letting the bounding-box tree propose proxies
 * and an exact shape test decide. Each query rejects unusable input first, then stores its mask
 * and trigger choice, and only then searches, because Accepts reads that stored state during the
 * search. Rays and sweeps store it through TryPrepare, overlaps through CollectOverlaps.
 * RaycastAll and the overlaps also share one candidate list, so one query must finish before the
 * next begins.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static Zembra3D.Engine.Physics3D.PhysicsConversions;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Ray, sweep and overlap queries against the broad-phase tree. The layer mask and trigger choice are
/// applied in the pre-filter, before any exact shape test. Hits on a shape that already contains the
/// origin (a ray starting inside, a sphere starting in overlap) are skipped, as callers probing from a
/// camera or a body expect. Main thread only: the filters read the current query's settings from fields
/// so that no delegate is allocated per call.
/// </summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly World _world;
    /// <summary>
    /// Scratch list, cleared before each search, since leftovers would be tested again as
    /// candidates of the next query.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _mask;
    private bool _hitTriggers;

    public PhysicsQueries(World world)
    {
        _world = world;
        _rayPre = Accepts;
        // Rejecting inside the search, not on the returned hit, lets a shape farther along the ray
        // still be found.
        _rayPost = static r => r.Lambda > 0f;
        _sweepPre = Accepts;
        _sweepPost = static r => r.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!TryPrepare(direction, maxDistance, layerMask, hitTriggers, out var dir, out var max)) return false;
        if (!_world.DynamicTree.RayCast(ToJitter(origin), ToJitter(dir), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
            return false;
        // The direction has unit length, so lambda is already a distance in world units: direction
        // (0, 0, 2) becomes (0, 0, 1), and lambda 4 means a point 4 units away.
        hit = new RaycastHit(shape.Collider, origin + dir * lambda, ToEngine(normal), lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit nearer than the limit, nearest first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!TryPrepare(direction, maxDistance, layerMask, hitTriggers, out var dir, out var max)) return 0;
        var jOrigin = ToJitter(origin);
        var jDirection = ToJitter(dir);
        _candidates.Clear();
        // This search takes neither filter nor distance limit, so the loop applies both itself.
        _world.DynamicTree.Query(_candidates, jOrigin, jDirection);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (!shape.RayCast(jOrigin, jDirection, out var normal, out var lambda)) continue;
            // The limit is exclusive: with max 5, a hit at exactly 5 is dropped.
            if (lambda <= 0f || lambda >= max) continue;
            results.Add(new RaycastHit(shape.Collider, origin + dir * lambda, ToEngine(normal), lambda));
        }
        // The tree's order says nothing about distance, and the sort is unstable, so hits at equal
        // distance may come in either order.
        results.Sort(ByDistance);
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!(radius > 0f) || !TryPrepare(direction, maxDistance, layerMask, hitTriggers, out var dir, out var max)) return false;
        if (!_world.DynamicTree.SweepCastSphere(radius, ToJitter(origin), ToJitter(dir), max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointOnHit, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
            return false;
        // The sweep's normal points from the sphere toward what it hit; a hit reports the surface normal.
        var surfaceNormal = -ToEngine(normal);
        // Normalizing a near-zero vector would give NaN components, so such a normal is passed on
        // as it is.
        if (surfaceNormal.LengthSquared() > 1e-12f) surfaceNormal = Vector3.Normalize(surfaceNormal);
        // The point comes from the contact, because origin + dir * lambda would be the sphere's
        // centre at impact.
        hit = new RaycastHit(shape.Collider, ToEngine(pointOnHit), surfaceNormal, lambda);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> results)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        var sphere = new SupportPrimitives.Sphere(radius);
        var position = ToJitter(center);
        var extent = new JVector(radius);
        return CollectOverlaps(in sphere, JQuaternion.Identity, position, new JBoundingBox(position - extent, position + extent), layerMask, hitTriggers, results);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool hitTriggers, List<Collider> results)
    {
        results.Clear();
        // A negative extent counts as its size; a zero or NaN one fails the next check and gives
        // no results.
        halfExtents = Vector3.Abs(halfExtents);
        if (!(halfExtents.X > 0f && halfExtents.Y > 0f && halfExtents.Z > 0f)) return 0;
        var box = new SupportPrimitives.Box(ToJitter(halfExtents));
        var rotation = ToJitter(Quaternion.Normalize(orientation));
        var position = ToJitter(center);
        // The world box around a turned box: each axis gets the absolute rotated extents.
        JMatrix.Absolute(JMatrix.CreateFromQuaternion(rotation), out var absolute);
        // Half extents (2, 1, 1) turned 45 degrees about Y give about (2.12, 1, 2.12). With signed
        // matrix entries the terms could cancel, and a box too small would miss candidates.
        var extent = JVector.Transform(ToJitter(halfExtents), absolute);
        return CollectOverlaps(in box, rotation, position, new JBoundingBox(position - extent, position + extent), layerMask, hitTriggers, results);
    }

    /// <summary>
    /// The bounds only choose candidates, so they must enclose the whole query shape. Callers clear
    /// the results and check the size beforehand.
    /// </summary>
    private int CollectOverlaps<TShape>(in TShape query, JQuaternion orientation, JVector position, JBoundingBox bounds,
        int layerMask, bool hitTriggers, List<Collider> results) where TShape : ISupportMappable
    {
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            var body = shape.Link.Body;
            // The pose is the body's, not the transform's, so a transform moved since the last
            // step counts only after PhysicsWorld has synced it.
            if (NarrowPhase.Overlap(query, shape, orientation, body.Orientation, position, body.Position)) results.Add(shape.Collider);
        }
        return results.Count;
    }

    /// <summary>
    /// Returns false before touching the stored mask and trigger choice if the query cannot run.
    /// Otherwise the direction is scaled to unit length: (3, 0, 4) has squared length 25 and
    /// becomes (0.6, 0, 0.8).
    /// </summary>
    private bool TryPrepare(Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unitDirection, out float max)
    {
        unitDirection = default;
        max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var lengthSquared = direction.LengthSquared();
        // The negated comparisons also reject NaN, which fails every ordering test. The last check
        // catches a squared length that overflowed to infinity, which would scale the direction to
        // zero.
        if (!(maxDistance > 0f) || !(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared)) return false;
        unitDirection = direction / MathF.Sqrt(lengthSquared);
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        return true;
    }

    /// <summary>
    /// Layer 3 passes when bit 3 of the mask is set: (8 &gt;&gt; 3) &amp; 1 is 1. The type test
    /// comes first, so callers may cast an accepted proxy to ColliderShape.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && ((_mask >> shape.Layer) & 1) != 0 && (_hitTriggers || !shape.IsTrigger);
}
