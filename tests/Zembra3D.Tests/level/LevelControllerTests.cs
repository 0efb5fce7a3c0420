/*
 * Checks which row LevelController plays for a level number and how it keeps
 * OrvelLevelModel.Instance in step with it. The controller is a component, so each test needs an
 * engine host, and the helper fills the model's tables before creating it. Model, storage and
 * Global.IsNormal are shared state, which a test sets before it prepares a level. The level design
 * tests pass their tables in directly.
 */
using Zembra3D.Core.Config;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

public class LevelControllerTests
{
    /// <summary>
    /// Uses one table for both normal and daily levels, so the mode decides where a row comes from
    /// but not what the tables hold. A frame passes before the controller is used.
    /// </summary>
    private static LevelController Controller(LevelTestHost env, string table)
    {
        OrvelLevelModel.Instance.SetLevelsText(table);
        OrvelLevelModel.Instance.SetDailyText(table);
        var controller = new GameObject("Level").AddComponent<LevelController>();
        env.Step();
        return controller;
    }

    [Theory]
    [InlineData(true, 2, 1, 2)]
    [InlineData(true, 30, 1, 2)] // the carry-over stays until the next qualifying win overwrites it
    [InlineData(true, 1, 0, 0)]  // the tutorial level is never made harder
    [InlineData(false, 2, 0, 0)] // nor is the daily level
    public void Normal_levels_get_the_stored_extra_species_and_triples_on_their_own_copy(bool normal, int level, int extraSpecies, int extraTriples)
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, LevelTables.Ids(1, 30));
        StoragerManager.Instance.SetInt(Global.NextLevelDifficultItemSpeciesName, 1);
        StoragerManager.Instance.SetInt(Global.NextLevelDifficultItemsNumName, 2);
        Global.IsNormal = normal;

        controller.PrepareLevel(level);

        var row = normal ? OrvelLevelModel.Instance.GetLevelData(level)! : OrvelLevelModel.Instance.GetLevelChallengeData()!;
        var played = controller.CurrentLevel!;
        Assert.Same(played, OrvelLevelModel.Instance.OrvelLevel);
        // The row is read after the level was prepared. Had the extras been added to the table row
        // itself, played and row would be equal and the cases with extras would fail.
        Assert.Equal(row.itemSpecies + extraSpecies, played.itemSpecies);
        Assert.Equal(row.itemsNum + extraTriples, played.itemsNum);
    }

    [Fact]
    public void Destroying_or_unloading_the_level_forgets_the_model_configuration()
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, LevelTables.Ids(1, 20));
        controller.LoadLevel(4);
        Assert.Equal(4, OrvelLevelModel.Instance.OrvelLevel!.level_id);

        controller.DestroyLevel();
        Assert.Null(OrvelLevelModel.Instance.OrvelLevel);
        controller.LoadLevel(5);
        // A level is loaded again first, so the null below is the work of UnloadLevel and not left
        // over from DestroyLevel.
        controller.UnloadLevel();
        Assert.Null(OrvelLevelModel.Instance.OrvelLevel);
    }

    /// <summary>
    /// Rows are ten times the level number, so the value found tells which row was used.
    /// </summary>
    private static LevelDesignDTO Design(params int[] levels) =>
        new() { levelConfigs = levels.Select(l => new LevelConfig { level = l, rows = l * 10 }).ToList() };

    /// <summary>
    /// With three scripted rows, level 4 starts the cycle at 101 (1010), 5 takes 102 (1020) and 6
    /// wraps round to 101. Level 7 would be 1020 again, but the override wins.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 30)]
    [InlineData(4, 1010)]
    [InlineData(5, 1020)]
    [InlineData(6, 1010)]
    [InlineData(7, 5000)] // the override row
    [InlineData(0, 10)]   // no level number: level 1
    [InlineData(-5, 10)]
    public void Level_design_rows_come_from_the_scripted_table_then_the_overrides_or_the_cycle(int level, int expectedRows)
    {
        using var env = new LevelTestHost();
        var config = new GameObject("Registry").AddComponent<ConfigController>();
        config.LevelDesignCycleOverridesConfig = new LevelDesignDTO { levelConfigs = [new LevelConfig { level = 7, rows = 5000 }] };
        var controller = Controller(env, LevelTables.Ids(1, 20));

        var row = controller.GetLevelConfigForLevel(level, Design(1, 2, 3), Design(101, 102));

        Assert.Equal(expectedRows, row!.rows);
        // Depends on the scripted table alone: level 7 counts as a cycle level although an
        // override supplies its row.
        Assert.Equal(level > 3, controller.IsLevelInCycleConfig(level, Design(1, 2, 3)));
    }

    [Fact]
    public void An_empty_cycle_table_falls_back_to_the_last_scripted_row_and_two_empty_tables_to_none()
    {
        using var env = new LevelTestHost();
        var controller = Controller(env, LevelTables.Ids(1, 20));

        Assert.Equal(3, controller.GetLevelConfigForLevel(9, Design(1, 2, 3), new LevelDesignDTO())!.level);
        Assert.Null(controller.GetLevelConfigForLevel(9, null, null));
        Assert.Contains(env.Warnings, w => w.Contains("the cycle table is empty", StringComparison.Ordinal));
    }
}
