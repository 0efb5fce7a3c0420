using Zembra3D.Level.Generation;
using Zembra3D.Level.Tables;

namespace Zembra3D.Bench.Board;

/// <summary>
/// Finds the row of the normal level table that drops the most items, and a picker seed that gives
/// that row its largest draw (the butterfly triples on top of the base triples are drawn, two to four).
/// The count comes from the picker itself, so it follows whatever rule the generator spawns by.
/// </summary>
internal sealed record LargestPileLevel(int LevelId, int Seed, int ItemCount, OrvelLevelConfig Config)
{
    private const int SeedsTried = 32;

    /// <summary>Looks through every row of the loaded table; level 1 places its fixed tutorial items and is left out.</summary>
    public static LargestPileLevel Find()
    {
        var model = OrvelLevelModel.Instance;
        LargestPileLevel? best = null;
        // Numbers past the table's end cycle through its last rows; once no number has had its own row
        // for a whole cycle, every row has been seen.
        var lastOwnRow = 0;
        for (var id = 2; id <= lastOwnRow + OrvelLevelModel.CycleLength + 1; id++)
        {
            if (model.GetLevelData(id) is not { } config || config.level_id != id) continue;
            lastOwnRow = id;
            for (var seed = 1; seed <= SeedsTried; seed++)
            {
                var count = new ItemKindPicker(new Random(seed)).GetItems(config, isNormal: true, model.pairMatchItemTypes).Count;
                if (best is null || count > best.ItemCount) best = new LargestPileLevel(id, seed, count, config);
            }
        }
        return best ?? throw new InvalidOperationException("the level table has no row past level 1");
    }
}
