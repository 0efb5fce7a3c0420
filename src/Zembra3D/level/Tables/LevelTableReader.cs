using System.Globalization;
using Zembra3D.Content.Models;
using Zembra3D.Core.Tables;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Level.Generation;

namespace Zembra3D.Level.Tables;

/// <summary>
/// Turns the text of a level table into configurations. Tables come from the data server, so a
/// broken row must not take the game down: a row that cannot be played (no level number, no time,
/// a list cell with a piece that is no number, too few grid or scale numbers) is skipped with a
/// warning naming the table and the level, and the rest of the table stays usable. Item kind numbers
/// that name no item are dropped from the row with a warning, since no template exists for them.
/// </summary>
internal static class LevelTableReader
{
    private const int RegionCount = 2;
    private const int ScaleCount = 3;

    public static List<OrvelLevelConfig> Read(string? text, string tableName)
    {
        var configs = new List<OrvelLevelConfig>();
        foreach (var row in ConfigReader.Instance.ParseConfig<OrvelLevelData>(text, tableName))
        {
            if (TryBuild(row, tableName, out var config, out var problem)) configs.Add(config);
            else EngineLog.Warning($"Level table {tableName}: row of level_id {row.level_id} skipped: {problem}");
        }
        return configs;
    }

    public static bool TryBuild(OrvelLevelData row, string tableName, out OrvelLevelConfig config, out string problem)
    {
        config = null!;
        if (row.level_id < 1) { problem = "level_id must be a number of 1 or more"; return false; }
        if (row.levelTime < 1) { problem = "levelTime must be a number of seconds above 0"; return false; }
        if (!TryInts(row.region, out var region) || region.Length < RegionCount || region.Any(n => n < 1))
        {
            problem = $"region \"{row.region}\" must be two numbers above 0 joined by \"#\"";
            return false;
        }
        if (!TryScale(row.itemScale, out var scale))
        {
            problem = $"itemScale \"{row.itemScale}\" must be three numbers above 0 joined by \"#\"";
            return false;
        }
        int[]? fixedKinds = null;
        if (!string.IsNullOrWhiteSpace(row.itemProduceType))
        {
            if (!TryInts(row.itemProduceType, out var listed))
            {
                problem = $"itemProduceType \"{row.itemProduceType}\" holds a piece that is no number";
                return false;
            }
            fixedKinds = KnownKinds(listed, row.level_id, tableName);
        }

        config = new OrvelLevelConfig
        {
            levelType = LevelController.LevelType.Scavenger,
            level_id = row.level_id,
            levelTime = row.levelTime,
            region = region,
            itemProduceType = fixedKinds,
            itemSpecies = row.itemSpecies,
            itemsNum = row.itemsNum,
            typeFlower = row.typeFlower,
            typeOther = row.typeOther,
            level1 = row.level1,
            level2 = row.level2,
            level3 = row.level3,
            front = row.front,
            side = row.side,
            back = row.back,
            itemScale = scale,
            baseline = row.baseline,
        };
        problem = "";
        return true;
    }

    /// <summary>The listed kinds that name an item; null when none does, so the picker draws the kinds.</summary>
    private static int[]? KnownKinds(int[] listed, int levelId, string tableName)
    {
        var known = listed.Where(ItemKindCatalog.IsKnown).ToArray();
        if (known.Length < listed.Length)
        {
            var unknown = string.Join(", ", listed.Where(n => !ItemKindCatalog.IsKnown(n)));
            EngineLog.Warning($"Level table {tableName}: level_id {levelId} lists item kinds that do not exist ({unknown}); they are left out");
        }
        return known.Length > 0 ? known : null;
    }

    private static bool TryInts(string cell, out int[] numbers)
    {
        var pieces = cell.Split('#');
        numbers = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return false;
        }
        return true;
    }

    private static bool TryScale(string cell, out float[] scale)
    {
        var pieces = cell.Split('#');
        scale = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!float.TryParse(pieces[i].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out scale[i])
                || !float.IsFinite(scale[i]) || scale[i] <= 0f) return false;
        }
        return scale.Length >= ScaleCount;
    }
}
