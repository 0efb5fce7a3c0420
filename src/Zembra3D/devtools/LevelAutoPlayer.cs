using System.Numerics;
using Zembra3D.Engine;
using Zembra3D.Level;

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
            if (PairMatchItemProbe.Detect(camera, ScreenPointOf(camera, item)) == item) result.Add(item);
        }
        return result;
    }

    /// <summary>The item's place on the screen (pixels, origin bottom-left), where a finger would tap it.</summary>
    public static Vector2 ScreenPointOf(Camera camera, PairMatchItem item)
    {
        var screen = camera.WorldToScreenPoint(item.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }
}
