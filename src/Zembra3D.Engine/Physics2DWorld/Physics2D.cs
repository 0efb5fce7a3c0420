using System.Numerics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Physics3D;

namespace Zembra3D.Engine.Physics2DWorld;

/// <summary>Queries of the 2D physics of the running host, like <see cref="Physics"/> for 3D.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static PhysicsWorld2D World => PhysicsWorld2D.For(EngineHost.Require());

    /// <summary>Every collider on the segment from <paramref name="start"/> to <paramref name="end"/>, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        World.LinecastAll(start, end, layerMask, hits);
        return [.. hits];
    }

    /// <summary>The nearest collider along <paramref name="direction"/> within <paramref name="distance"/>, if any.</summary>
    public static bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-10f || distance <= 0f) return false;
        var hits = new List<RaycastHit2D>();
        World.LinecastAll(origin, origin + Vector2.Normalize(direction) * distance, layerMask, hits);
        if (hits.Count == 0) return false;
        hit = hits[0];
        return true;
    }

    /// <summary>Every collider overlapping the box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var found = new List<Collider2D>();
        World.OverlapBoxAll(center, size, angle, layerMask, found);
        return [.. found];
    }
}
