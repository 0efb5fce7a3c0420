using System.Numerics;
using Zembra3D.Engine.Rendering;
using Zembra3D.Level.Board;
using Zembra3D.Level.Items;

namespace Zembra3D.DevTools;

/// <summary>
/// A simple player for tests, benchmarks and screenshots: it looks at the board as a person would (only
/// items a tap at their place reaches count) and picks the next item to tap so that triples complete
/// and the tray never fills: first a kind already waiting in the tray when enough of it is in reach,
/// then a kind with three items in reach. Clock and magnet items (they open offers) are left alone.
/// </summary>
public static class LevelAutoPlayer
{
    /// <summary>The next item to tap, or none when nothing in reach completes a triple safely.</summary>
    public static PairMatchItem? NextTap(PairMatchController pairMatch, Camera camera)
    {
        var reachable = ReachableItems(pairMatch, camera);
        if (reachable.Count == 0) return null;
        var byKind = reachable.GroupBy(i => i.PairMatchItemType).ToDictionary(g => g.Key, g => g.ToList());
        var tray = pairMatch.Model.Tray;
        var needed = tray.PairItemCount;

        // Finish what the tray holds first, fewest missing first.
        foreach (var (kind, count) in tray.KindsByCount())
        {
            var type = (PairMatchItemTypes)kind;
            var missing = needed - count % needed;
            if (byKind.TryGetValue(type, out var items) && items.Count >= missing && tray.EmptyCount >= missing) return items[0];
        }
        // Then a kind that can be completed from the board alone, if the tray has the room.
        if (tray.EmptyCount >= needed)
            foreach (var items in byKind.Values.OrderByDescending(l => l.Count))
                if (items.Count >= needed) return items[0];
        return null;
    }

    /// <summary>Any free item in reach, for a player that must move on (used to fill the tray on purpose).</summary>
    public static PairMatchItem? AnyReachable(PairMatchController pairMatch, Camera camera) =>
        ReachableItems(pairMatch, camera).FirstOrDefault();

    /// <summary>An item of a kind the tray does not hold yet, to fill the tray without merging.</summary>
    public static PairMatchItem? NextNonMatchingTap(PairMatchController pairMatch, Camera camera)
    {
        var tray = pairMatch.Model.Tray;
        var held = tray.KindsByCount().ToDictionary(p => p.Key, p => p.Value);
        foreach (var item in ReachableItems(pairMatch, camera))
        {
            var kind = pairMatch.Model.KindOf(item);
            if (!held.TryGetValue(kind, out var count) || count < tray.PairItemCount - 1) return item;
        }
        return null;
    }

    /// <summary>The free items that a tap at their own screen point reaches (nothing lies over them), without offer items.</summary>
    public static List<PairMatchItem> ReachableItems(PairMatchController pairMatch, Camera camera)
    {
        var result = new List<PairMatchItem>();
        foreach (var item in pairMatch.Model.InPlay)
        {
            if (item.PairMatchItemType is PairMatchItemTypes.Clock or PairMatchItemTypes.Magnet) continue;
            if (!pairMatch.Model.IsFree(item)) continue;
            if (TapPointOf(camera, item) is not null) result.Add(item);
        }
        return result;
    }

    /// <summary>
    /// A point on the screen (pixels, origin bottom-left) where a tap reaches the item: its middle, or a
    /// little to one side when another item lies over the middle, as a person taps the part they see.
    /// </summary>
    public static Vector2? TapPointOf(Camera camera, PairMatchItem item)
    {
        var centre = item.Transform.Position;
        foreach (var offset in TapOffsets)
        {
            var screen = camera.WorldToScreenPoint(centre + offset);
            var point = new Vector2(screen.X, screen.Y);
            if (PairMatchItemProbe.Detect(camera, point) == item) return point;
        }
        return null;
    }

    /// <summary>Board offsets tried in turn for a tap: the middle first, then a quarter of an item across to each side.</summary>
    private static readonly Vector3[] TapOffsets =
    [
        Vector3.Zero, new(0.25f, 0f, 0f), new(-0.25f, 0f, 0f), new(0f, 0f, 0.25f), new(0f, 0f, -0.25f),
    ];
}
