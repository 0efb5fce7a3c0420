/*
 * Checks how level tables become level configurations and how a level number finds its row. Most
 * tests build a small table with LevelTables, hand the text to the OrvelLevelModel singleton and
 * read rows back by level number, with LevelTestHost recording the warnings. Others read the
 * built-in tables directly or go through LoadLevelConfig, which needs frames to finish its first
 * load. The host resets the singleton at both ends, so tables set by one test do not reach the
 * next.
 */
using Zembra3D.Content.Models;
using Zembra3D.Core.Tables;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

public class OrvelLevelModelTests
{
    /// <summary>
    /// Past the last id, play wraps inside a window of 20 ids, or of the whole table if that is
    /// shorter. With 200 rows the window is 181 to 200, so level 2000 is 1799 past level 201, 1799
    /// mod 20 is 19, and 181 + 19 gives 200. With 10 rows, level 25 is 14 past level 11, 14 mod 10
    /// is 4, and 1 + 4 gives 5.
    /// </summary>
    [Theory]
    [InlineData(200, 5, 5)]
    [InlineData(200, 200, 200)]
    [InlineData(200, 201, 181)]
    [InlineData(200, 219, 199)]
    [InlineData(200, 220, 200)]
    [InlineData(200, 221, 181)]
    [InlineData(200, 2000, 200)]
    [InlineData(20, 21, 1)]
    [InlineData(10, 11, 1)] // a table shorter than the cycle cycles through all its ids
    [InlineData(10, 25, 5)]
    public void Numbers_past_the_table_cycle_through_its_last_twenty_ids(int lastId, int level, int expectedId)
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        model.SetLevelsText(LevelTables.Ids(1, lastId));

        var config = model.GetLevelData(level);

        Assert.NotNull(config);
        Assert.Equal(expectedId, config.level_id);
        // LevelTables.Row writes the id into the species column too, so this shows that the
        // contents belong to the same row as the id.
        Assert.Equal(expectedId, config.itemSpecies);
        Assert.Equal(expectedId, OrvelLevelModel.GetLevelIndex(level, lastId));
        // Wrapping is normal play and must not warn, unlike the fallback for a missing row.
        Assert.DoesNotContain(env.Log, l => l.Kind == Engine.Diagnostics.LogKind.Warning);
    }

    [Fact]
    public void Every_lookup_is_an_independent_copy_of_the_table_row()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        model.SetLevelsText(LevelTables.Table([LevelTables.Row(1), LevelTables.Row(2, produce: "4#5")]));

        var first = model.GetLevelData(2)!;
        var second = model.GetLevelData(2)!;
        // Changes a plain field and elements of three arrays, because a shallow copy would protect
        // the field but still share the arrays.
        first.itemSpecies += 5;
        first.region[0] = 99;
        first.itemProduceType![0] = 7;
        first.itemScale[2] = 9f;

        Assert.NotSame(first, second);
        var fresh = model.GetLevelData(2)!;
        // The second copy was taken before the changes and the fresh one after them, so both a
        // shared array and a changed table row would be noticed.
        foreach (var untouched in new[] { second, fresh })
        {
            Assert.Equal(2, untouched.itemSpecies);
            Assert.Equal([5, 5], untouched.region);
            Assert.Equal([4, 5], untouched.itemProduceType!);
            Assert.Equal([2f, 2f, 2f], untouched.itemScale);
            Assert.Equal(LevelController.LevelType.Scavenger, untouched.levelType);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(4, 3)] // id 4 is missing: the nearest row below plays
    [InlineData(6, 6)]
    public void A_level_without_a_row_plays_a_valid_row_and_says_so(int level, int expectedId)
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        model.SetLevelsText(LevelTables.Table(1, 2, 3, 5, 6));

        var config = model.GetLevelData(level);

        Assert.Equal(expectedId, config!.level_id);
        // A substitute row costs exactly one warning, and a level that has its own row costs none.
        Assert.Equal(level == expectedId ? 0 : 1, env.Warnings.Count());
    }

    [Fact]
    public void Malformed_rows_are_skipped_with_a_warning_each_and_the_rest_of_the_table_stays_playable()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        // One fault per row: a single region number, a letter in the region, an empty kind after
        // the separator, two scale parts, a zero scale, a zero time, an id that is not a number,
        // and a row with 5 of its 16 columns. Rows 1 and 10 are valid and frame them.
        model.SetLevelsText(LevelTables.Table(
        [
            LevelTables.Row(1),
            LevelTables.Row(2, region: "5"),
            LevelTables.Row(3, region: "a#5"),
            LevelTables.Row(4, produce: "1#"),
            LevelTables.Row(5, scale: "2#2"),
            LevelTables.Row(6, scale: "2#0#2"),
            LevelTables.Row(7, time: 0),
            "x,120,5#5,,3,5,2,1,50,30,20,40,35,25,0.6,2#2#2",
            "9,120,5#5,,3",
            LevelTables.Row(10),
        ]));

        Assert.Equal(1, model.GetLevelData(1)!.level_id);
        Assert.Equal(10, model.GetLevelData(10)!.level_id);
        // Rows 2 to 9 are gone, so their numbers play the nearest valid row below.
        Assert.Equal(1, model.GetLevelData(5)!.level_id);
        // Seven is rows 2 to 7 plus the one with id x; the short row is reported in another form,
        // checked next.
        Assert.Equal(7, env.Warnings.Count(w => w.Contains("Level table levelA: row of level_id", StringComparison.Ordinal)));
        Assert.Contains(env.Warnings, w => w.Contains("line 12", StringComparison.Ordinal)); // the short row, dropped by the reader
    }

    [Fact]
    public void Item_kind_numbers_that_name_no_item_are_dropped_when_the_table_is_read()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        model.SetLevelsText(LevelTables.Table([LevelTables.Row(1), LevelTables.Row(2, produce: "1#999#0#3"), LevelTables.Row(3, produce: "0#-4")]));

        Assert.Equal([1, 3], model.GetLevelData(2)!.itemProduceType!);
        Assert.Null(model.GetLevelData(3)!.itemProduceType); // nothing left: the picker draws the kinds
        // The warning is given per row and not per number: four bad numbers in two rows make two
        // warnings.
        Assert.Equal(2, env.Warnings.Count(w => w.Contains("do not exist", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_table_without_a_playable_row_gives_way_to_the_built_in_copy()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        // An error page in place of a table yields no rows at all, which must not leave the game
        // without levels.
        model.SetLevelsText("<html>503 Service Unavailable</html>");

        var config = model.GetLevelData(2);

        Assert.NotNull(config);
        Assert.Equal(2, config.level_id);
        Assert.Contains(env.Warnings, w => w.Contains("built-in copy", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("levelA", 60)]
    [InlineData("dayLevel", 20)]
    public void The_built_in_tables_hold_every_id_from_one_with_valid_rows_and_real_item_kinds(string table, int rows)
    {
        using var env = new LevelTestHost();
        // Despite its name the method returns the raw table text here, which goes straight to the
        // table reader.
        var text = ConfigReader.Instance.ReadJsonByResources("Configs/" + table);

        var configs = LevelTableReader.Read(text, table);

        // Compared in sequence, so a gap, a duplicate or a row out of order fails as well as a
        // wrong count.
        Assert.Equal(Enumerable.Range(1, rows), configs.Select(c => c.level_id));
        Assert.Empty(env.Warnings);
        Assert.All(configs, c =>
        {
            Assert.True(c.itemSpecies >= 3 && c.itemsNum >= c.itemSpecies, $"row {c.level_id}: species {c.itemSpecies}, triples {c.itemsNum}");
            // A row may leave its kinds open, which reads as null and passes as an empty list.
            Assert.All(c.itemProduceType ?? [], kind => Assert.True(ItemKindCatalog.IsKnown(kind)));
            Assert.Equal(3, c.itemScale.Length);
        });
    }

    [Fact]
    public void The_daily_challenge_plays_row_one_of_the_daily_table_whatever_the_level()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        // Id 1 stands second in this table, so taking the first row by position would return 3.
        model.SetDailyText(LevelTables.Table(3, 1, 2));

        var config = model.GetLevelChallengeData()!;
        config.itemsNum = 99;

        Assert.Equal(1, config.level_id);
        // The 99 written above went into a copy: the next lookup still gives the row's own value,
        // id 1 + 2 = 3.
        Assert.Equal(3, model.GetLevelChallengeData()!.itemsNum);
    }

    [Fact]
    public void Loading_without_an_sdk_reads_the_built_in_copy_once_and_calls_back_at_once_when_parsed()
    {
        using var env = new LevelTestHost();
        var model = OrvelLevelModel.Instance;
        var calls = 0;

        model.LoadLevelConfig(() => calls++);
        // The first load must not call back inside the call; it needs frames to finish.
        Assert.Equal(0, calls);
        env.StepUntil(() => calls == 1);
        // LevelTables rows default to a time of 120, so 130 can only have come from the built-in
        // table.
        Assert.Equal(130, model.GetLevelData(1)!.levelTime);

        model.LoadLevelConfig(() => calls++);
        // No frame is stepped after the second call: with the table parsed, the callback runs
        // before the call returns.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_table_name_from_the_game_configuration_replaces_levelA()
    {
        using var env = new LevelTestHost();
        // With 25 ids the window starts at 6, so level 26 plays 6. The built-in levelA has 60 rows
        // and would give 26 its own row, which tells the two tables apart.
        BuiltIn.Resources.RegisterText("Configs/levelB", LevelTables.Ids(1, 25));
        var model = OrvelLevelModel.Instance;
        model.GameCustomValue = key => key == "levelConfigName" ? "levelB" : null;
        var loaded = false;

        model.LoadLevelConfig(() => loaded = true);
        env.StepUntil(() => loaded);

        Assert.Equal("levelB", model.LevelsTableName);
        Assert.Equal(6, model.GetLevelData(26)!.level_id); // levelB's cycle: 26 plays 6
    }

    /// <summary>
    /// The step is 1 plus the thresholds reached, after rounding to whole percent: 0.80 becomes 80
    /// and reaches the first for step 2, while 1.19 becomes 119, short of 120, for step 3. Values
    /// that are not finite stay at step 1.
    /// </summary>
    [Theory]
    [InlineData(0.79f, 1)]
    [InlineData(0.80f, 2)]
    [InlineData(1.19f, 3)]
    [InlineData(1.20f, 4)]
    [InlineData(float.NaN, 1)] // no time used against a par time of 0
    [InlineData(float.PositiveInfinity, 1)] // par time 0
    public void The_difficulty_step_counts_the_thresholds_not_above_the_rounded_percentage(float percent, int step)
    {
        Assert.Equal(step, OrvelLevelModel.NextLevelDifficult(percent, [80, 100, 120]));
        // Without thresholds there is nothing to reach, so each percentage gives step 1.
        Assert.Equal(1, OrvelLevelModel.NextLevelDifficult(percent, []));
    }

    [Fact]
    public void The_tutorial_level_has_its_nine_fixed_items_and_one_step()
    {
        var model = new OrvelLevelModel();

        Assert.Equal(Enumerable.Range(1, 9), model.tutorialItems.Select(t => t.pairMatchItemId));
        // Three triples in a row, so the items with ids 1 to 3 share a kind, as do 4 to 6 and 7 to
        // 9.
        Assert.Equal([69, 69, 69, 1, 1, 1, 3, 3, 3], model.tutorialItems.Select(t => (int)t.pairMatchItemType));
        Assert.Equal(new System.Numerics.Vector3(-2.4f, 0f, 15f), model.tutorialItems[7].itemPosition);
        Assert.All(model.tutorialItems, t => Assert.Equal(new System.Numerics.Vector3(0, 180, 0), t.itemRotation));
        // The step points at item id 3, the last of the first triple.
        Assert.Equal((1, 3, true), (model.tutorialSteps[0].tutorialStepNumber, model.tutorialSteps[0].pairMatchItemId, model.tutorialSteps[0].showHand));
    }
}
