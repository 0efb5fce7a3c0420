using Zembra3D.Level.Items;

namespace Zembra3D.Bench.Board;

/// <summary>
/// When a dropped pile counts as settled: every item's body is asleep or moves slower than the
/// thresholds. The drop sets each item's sleep threshold to 0, so in practice the velocities decide.
/// </summary>
internal static class PileSettling
{
    /// <summary>Linear speed below which an item counts as at rest, in units per second.</summary>
    public const float MaxSpeed = 0.05f;

    /// <summary>Turning speed below which an item counts as at rest, in radians per second.</summary>
    public const float MaxTurnRate = 0.1f;

    public static bool IsSettled(IReadOnlyList<PairMatchItem> items) => items.All(IsAtRest);

    /// <summary>The fastest item's linear speed, for the report.</summary>
    public static float FastestSpeed(IReadOnlyList<PairMatchItem> items) =>
        items.Select(i => i.Body?.Velocity.Length() ?? 0f).DefaultIfEmpty(0f).Max();

    private static bool IsAtRest(PairMatchItem item) =>
        item.Body is not { } body || body.IsSleeping || (body.Velocity.Length() < MaxSpeed && body.AngularVelocity.Length() < MaxTurnRate);
}
