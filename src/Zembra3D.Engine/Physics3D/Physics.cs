using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Engine.Physics3D;

/// <summary>
/// Static access to the current host's <see cref="PhysicsWorld"/>: gravity, the layer collision matrix and
/// queries. A layer mask has bit n set for layer n; <see cref="AllLayers"/> takes every layer.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.For(EngineHost.Require());

    /// <summary>Acceleration of every body that uses gravity; default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries hit trigger colliders. Default true.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider on the mask along a ray from <paramref name="origin"/>; colliders containing the origin are skipped.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    /// <summary>The nearest collider on the mask along <paramref name="ray"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Whether anything on the mask lies along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider on the mask along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>Every collider on the mask along a ray from <paramref name="origin"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);

    /// <summary>As <see cref="RaycastAll(Ray, float, int)"/>, into a list the caller keeps (no allocation); returns the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when swept along the ray; colliders it starts in are skipped.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>As <see cref="SphereCast(Ray, float, out RaycastHit, float, int)"/>, from an origin and direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>Colliders on the mask that touch or lie inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        World.OverlapSphere(position, radius, layerMask);

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers) =>
        World.OverlapSphere(position, radius, results, layerMask);

    /// <summary>Colliders touching a box of <paramref name="halfExtents"/> around <paramref name="center"/>, turned by <paramref name="orientation"/> (identity when null).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = AllLayers) =>
        World.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, layerMask);

    /// <summary>As <see cref="OverlapBox(Vector3, Vector3, Quaternion?, int)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion? orientation = null, int layerMask = AllLayers) =>
        World.OverlapBox(center, halfExtents, orientation ?? Quaternion.Identity, results, layerMask);

    /// <summary>Makes two layers pass through each other (or, with false, collide again).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Brings bodies up to date with transforms moved since the last step (queries do this themselves).</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
